using System.Numerics;
using Rl = Raylib_cs;

namespace WobbleRush.Platform.Rendering.Gpu;

/// <summary>
/// Our surface shader: one directional light, hemispheric ambient, a highlight, a rim light, shadows from the
/// shadow mask (still scenery's baked, moving casters' blobs), baked ambient occlusion of still scenery, and
/// linear fog. It has two programs, for meshes with and without colours per vertex; a frame's draws are
/// ordered so that it switches between them rarely (on software GL a switch costs more than a draw).
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const int MaskSlot = 1;
    private const int OcclusionSlot = 2;

    private readonly LitProgram plain = new(vertexColours: false, MaskSlot, OcclusionSlot);
    private readonly LitProgram coloured = new(vertexColours: true, MaskSlot, OcclusionSlot);
    private LitProgram current;

    public LitShader() => current = plain;

    public bool IsValid => plain.IsValid && coloured.IsValid;

    public void SetFrame(Matrix4x4 viewProjection, Vector3 lightDir, Vector3 lightCol, Vector3 ambient, Vector3 eye, Vector3 fogCol, float fogStart, float fogEnd, bool fogOn, float shadow, Vector4 maskArea, Vector4 maskHeights, Vector4 rimLight, Vector4 occlusionMaskArea, Vector3 occlusionHeightsAndStrength)
    {
        foreach (LitProgram program in (ReadOnlySpan<LitProgram>)[plain, coloured])
        {
            program.SetFrame(viewProjection, lightDir, lightCol, ambient, eye, fogCol, fogStart, fogEnd, fogOn, shadow, maskArea, maskHeights, rimLight, occlusionMaskArea, occlusionHeightsAndStrength);
        }
    }

    /// <summary>Binds the program for plain meshes and the shadow and occlusion masks for a run of draws.</summary>
    public void Begin(uint maskTexture, uint occlusionTexture)
    {
        current = plain;
        current.Use();
        Rl.Rlgl.ActiveTextureSlot(MaskSlot);
        Rl.Rlgl.EnableTexture(maskTexture);
        Rl.Rlgl.ActiveTextureSlot(OcclusionSlot);
        Rl.Rlgl.EnableTexture(occlusionTexture);
        Rl.Rlgl.ActiveTextureSlot(0);
    }

    /// <summary>Takes the program for meshes with or without colours per vertex, switching only when it differs.</summary>
    public void Prepare(bool vertexColours)
    {
        LitProgram wanted = vertexColours ? coloured : plain;
        if (wanted == current) return;
        current = wanted;
        current.Use();
    }

    public void SetSurface(Vector4 uv, Vector3 glow, float gloss, bool unlit) => current.SetSurface(uv, glow, gloss, unlit);

    /// <summary>
    /// Copies of one mesh with a texture and colour in one draw: the <paramref name="count"/> copies from
    /// <paramref name="first"/> on in the frame's uploaded <paramref name="copies"/>.
    /// </summary>
    public unsafe void Draw(Rl.Mesh mesh, uint texture, Vector4 colour, uint copies, int first, int count)
    {
        current.SetColour(colour);
        Rl.Rlgl.EnableTexture(texture);
        if (!Rl.Rlgl.EnableVertexArray(mesh.VaoId)) return;
        DrawnCopies.Point(copies, first);
        Rl.Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, count);
    }

    public void End()
    {
        Rl.Rlgl.DisableVertexArray();
        Rl.Rlgl.ActiveTextureSlot(OcclusionSlot);
        Rl.Rlgl.DisableTexture();
        Rl.Rlgl.ActiveTextureSlot(MaskSlot);
        Rl.Rlgl.DisableTexture();
        Rl.Rlgl.ActiveTextureSlot(0);
        Rl.Rlgl.DisableTexture();
        Rl.Rlgl.DisableShader();
    }

    public void Dispose()
    {
        plain.Dispose();
        coloured.Dispose();
    }
}
