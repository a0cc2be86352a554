using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace WobbleRush.Platform.Scenes;

/// <summary>
/// Copies every assignable instance field of one object onto another of the same type, base classes' private
/// fields included: how a reused copy's components are put back as built. Compiled once per type (reflection
/// per field would box every value). Read-only fields are left alone: they still hold what construction put there.
/// </summary>
internal static class FieldCopier
{
    // A cache of pure functions of the type, shared by every game in the process.
    private static readonly ConcurrentDictionary<Type, Action<object, object>> Copiers = new();

    public static void Copy(object from, object to)
    {
        if (from.GetType() != to.GetType()) throw new ArgumentException($"Cannot copy a {from.GetType().Name} onto a {to.GetType().Name}.", nameof(to));
        Copiers.GetOrAdd(to.GetType(), Compile)(from, to);
    }

    /// <summary>Compiles the type's copier now (while a copy is built) rather than at its first reuse, in play.</summary>
    public static void Prepare(Type type) => Copiers.GetOrAdd(type, Compile);

    private static Action<object, object> Compile(Type type)
    {
        ParameterExpression from = Expression.Parameter(typeof(object), "from");
        ParameterExpression to = Expression.Parameter(typeof(object), "to");
        ParameterExpression source = Expression.Variable(type, "source");
        ParameterExpression target = Expression.Variable(type, "target");
        var body = new List<Expression>
        {
            Expression.Assign(source, Expression.Convert(from, type)),
            Expression.Assign(target, Expression.Convert(to, type)),
        };
        for (Type? t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (FieldInfo field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsInitOnly) continue;
                body.Add(Expression.Assign(Expression.Field(target, field), Expression.Field(source, field)));
            }
        }
        return Expression.Lambda<Action<object, object>>(Expression.Block([source, target], body), from, to).Compile();
    }
}
