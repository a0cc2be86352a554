using System.Reflection;
using System.Runtime.CompilerServices;

namespace WobbleRush.Platform.Hosting;

/// <summary>
/// Compiles a game's methods on a background thread while the player is in the menu, so the first scene
/// to run them does not stop for the compiler. With quick compilation off (the game's and the bench's
/// choice, for a settled frame rate from the first lap) the first switch into a race spent ~300 ms
/// compiling the course builders, the racers' behaviours and the physics library.
/// </summary>
public static class CodeWarmer
{
    /// <summary>
    /// Starts compiling every method of <paramref name="root"/> and of the assemblies it uses that do not
    /// come with the runtime (our platform, the libraries). The returned task ends when all are compiled.
    /// </summary>
    public static Task Start(Assembly root)
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var thread = new Thread(() =>
        {
            try
            {
                foreach (Assembly assembly in Beside(root)) Compile(assembly);
                done.SetResult();
            }
            catch (Exception error)
            {
                done.SetException(error);
            }
        })
        { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "code warmer" };
        thread.Start();
        return done.Task;
    }

    /// <summary>The root and, transitively, the assemblies it references from outside the runtime's folder.</summary>
    private static List<Assembly> Beside(Assembly root)
    {
        string runtime = Path.GetDirectoryName(typeof(object).Assembly.Location) ?? "";
        var found = new List<Assembly> { root };
        for (int i = 0; i < found.Count; i++)
        {
            foreach (AssemblyName name in found[i].GetReferencedAssemblies())
            {
                Assembly assembly;
                try
                {
                    assembly = Assembly.Load(name);
                }
                catch (Exception error) when (error is FileNotFoundException or FileLoadException or BadImageFormatException)
                {
                    continue;
                }
                if (Path.GetDirectoryName(assembly.Location) != runtime && !found.Contains(assembly)) found.Add(assembly);
            }
        }
        return found;
    }

    private static void Compile(Assembly assembly)
    {
        const BindingFlags all = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
        Type?[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException partly)
        {
            types = partly.Types;
        }
        foreach (Type? type in types)
        {
            // Generic code is compiled per type argument: only its uses can say which.
            if (type == null || type.ContainsGenericParameters) continue;
            foreach (MethodInfo method in type.GetMethods(all)) Compile(method);
            foreach (ConstructorInfo constructor in type.GetConstructors(all)) Compile(constructor);
        }
    }

    private static void Compile(MethodBase method)
    {
        // Abstract methods and the runtime's own (delegates') have no body, native calls' stubs would look for
        // their library, and static constructors are compiled when they run.
        if (method.IsAbstract || method.ContainsGenericParameters || method.IsConstructor && method.IsStatic) return;
        if ((method.Attributes & MethodAttributes.PinvokeImpl) != 0) return;
        if ((method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0) return;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
        catch (Exception error) when (error is ArgumentException or NotSupportedException or InvalidOperationException or InvalidProgramException
            or TypeLoadException or MissingMemberException or BadImageFormatException or FileNotFoundException or FileLoadException)
        {
            // A method the runtime will not compile ahead is compiled at its first call, as without the warmer.
        }
    }
}
