/*
 * Compiles one variant of the lit shader, looks its uniforms up once, and feeds them at three
 * rates: SetFrame for camera, light and masks, SetSurface for each run of draws with one surface,
 * and SetColour for each draw. SetFrame goes through raylib calls that bind the program
 * themselves, while the other two write to whichever program is bound, so Use has to come before
 * them. Fog crosses the rates: SetFrame only stores it, and the next SetSurface uploads it
 * together with the unlit flag.
 */
using System.Numerics;
using Rl = Raylib_cs;

namespace WobbleRush.Platform.Rendering.Gpu;

/// <summary>One compiled form of the lit shader (see <see cref="LitShaderSource"/>) and its uniforms.</summary>
internal sealed unsafe class LitProgram : IDisposable
{
    private readonly int viewProjection, colDiffuse;
    private readonly int uvTransform, lightDirection, lightColour, ambientColour, emission, viewPosition, fogColour, fog, glossiness, shadowStrength, shadowArea, shadowHeights, rim, occlusionArea, occlusion;
    /// <summary>
    /// Start, end and enabled for the frame, with W left at 0 for SetSurface to fill; fog from 20
    /// to 60 is held as (20, 60, 1, 0) and reaches an unlit surface as (20, 60, 1, 1).
    /// </summary>
    private Vector4 frameFog;
    private (Vector4 Uv, Vector3 Glow, float Gloss, bool Unlit)? lastSurface;

    public LitProgram(bool vertexColours, int maskSlot, int occlusionSlot)
    {
        (string vertex, string fragment) = LitShaderSource.For(vertexColours);
        Shader = Rl.Raylib.LoadShaderFromMemory(vertex, fragment);
        uvTransform = Location("uvTransform");
        lightDirection = Location("lightDirection");
        lightColour = Location("lightColour");
        ambientColour = Location("ambientColour");
        emission = Location("emission");
        viewPosition = Location("viewPosition");
        fogColour = Location("fogColour");
        fog = Location("fog");
        glossiness = Location("glossiness");
        shadowStrength = Location("shadowStrength");
        shadowArea = Location("shadowArea");
        shadowHeights = Location("shadowHeights");
        rim = Location("rim");
        occlusionArea = Location("occlusionArea");
        occlusion = Location("occlusion");
        viewProjection = Location("viewProjection");
        colDiffuse = Location("colDiffuse");
        // A sampler uniform holds a texture slot number, not a texture id. The slots stay the same
        // for the program's lifetime, so setting them once here is enough.
        int slot0 = 0;
        Rl.Raylib.SetShaderValue(Shader, Location("texture0"), &slot0, Rl.ShaderUniformDataType.Int);
        Rl.Raylib.SetShaderValue(Shader, Location("shadowMask"), &maskSlot, Rl.ShaderUniformDataType.Int);
        Rl.Raylib.SetShaderValue(Shader, Location("occlusionMask"), &occlusionSlot, Rl.ShaderUniformDataType.Int);
        // SetShaderValue leaves the program bound, so it is unbound before other drawing can pick
        // it up.
        Rl.Rlgl.DisableShader();
    }

    public Rl.Shader Shader { get; }

    /// <summary>
    /// When compiling fails raylib can hand back its default shader, whose id is also above zero,
    /// so both tests are needed.
    /// </summary>
    public bool IsValid => Shader.Id > 0 && Shader.Id != Rl.Rlgl.GetShaderIdDefault();

    public void SetFrame(Matrix4x4 viewProjectionMatrix, Vector3 lightDir, Vector3 lightCol, Vector3 ambient, Vector3 eye, Vector3 fogCol, float fogStart, float fogEnd, bool fogOn, float shadow, Vector4 maskArea, Vector4 maskHeights, Vector4 rimLight, Vector4 occlusionMaskArea, Vector3 occlusionHeightsAndStrength)
    {
        Rl.Raylib.SetShaderValueMatrix(Shader, viewProjection, GpuConvert.ToRaylib(viewProjectionMatrix));
        Rl.Raylib.SetShaderValue(Shader, occlusionArea, &occlusionMaskArea, Rl.ShaderUniformDataType.Vec4);
        Set(occlusion, occlusionHeightsAndStrength);
        Rl.Raylib.SetShaderValue(Shader, rim, &rimLight, Rl.ShaderUniformDataType.Vec4);
        Rl.Raylib.SetShaderValue(Shader, shadowArea, &maskArea, Rl.ShaderUniformDataType.Vec4);
        Rl.Raylib.SetShaderValue(Shader, shadowHeights, &maskHeights, Rl.ShaderUniformDataType.Vec4);
        Set(lightDirection, lightDir);
        Set(lightColour, lightCol);
        Set(ambientColour, ambient);
        Set(viewPosition, eye);
        Set(fogColour, fogCol);
        frameFog = new Vector4(fogStart, fogEnd, fogOn ? 1 : 0, 0);
        // Forgetting the surface forces the next SetSurface to upload; otherwise a surface equal
        // to the last one would return early and keep the previous frame's fog.
        lastSurface = null;
        Rl.Raylib.SetShaderValue(Shader, shadowStrength, &shadow, Rl.ShaderUniformDataType.Float);
    }

    /// <summary>Makes this the program that draws.</summary>
    public void Use() => Rl.Rlgl.EnableShader(Shader.Id);

    /// <summary>The surface of the next draws; this program must be in use.</summary>
    public void SetSurface(Vector4 uv, Vector3 glow, float gloss, bool unlit)
    {
        // Runs of draws share a surface (a bean's face, a course's batches): set it once per run.
        if (lastSurface == (uv, glow, gloss, unlit)) return;
        lastSurface = (uv, glow, gloss, unlit);
        Vector4 f = frameFog with { W = unlit ? 1 : 0 };
        Rl.Rlgl.SetUniform(uvTransform, &uv, (int)Rl.ShaderUniformDataType.Vec4, 1);
        Rl.Rlgl.SetUniform(fog, &f, (int)Rl.ShaderUniformDataType.Vec4, 1);
        Rl.Rlgl.SetUniform(emission, &glow, (int)Rl.ShaderUniformDataType.Vec3, 1);
        Rl.Rlgl.SetUniform(glossiness, &gloss, (int)Rl.ShaderUniformDataType.Float, 1);
    }

    /// <summary>The colour of the next draw; this program must be in use.</summary>
    public void SetColour(Vector4 colour) => Rl.Rlgl.SetUniform(colDiffuse, &colour, (int)Rl.ShaderUniformDataType.Vec4, 1);

    public void Dispose() => Rl.Raylib.UnloadShader(Shader);

    /// <summary>
    /// Gives -1 for a uniform the compiler dropped or never saw, and writes to -1 are ignored, so a
    /// misspelt name fails silently.
    /// </summary>
    private int Location(string name) => Rl.Raylib.GetShaderLocation(Shader, name);

    private void Set(int location, Vector3 value) => Rl.Raylib.SetShaderValue(Shader, location, &value, Rl.ShaderUniformDataType.Vec3);
}
