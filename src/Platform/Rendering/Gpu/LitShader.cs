using System.Numerics;
using Rl = Raylib_cs;

namespace WobbleRush.Platform.Rendering.Gpu;

/// <summary>Our surface shader: one directional light, hemispheric ambient, a highlight, a rim light, shadows from the shadow mask (still scenery's baked, moving casters' blobs), baked ambient occlusion of still scenery, and linear fog.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    private const int MaskSlot = 1;
    private const int OcclusionSlot = 2;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        // Per drawn copy (see DrawnCopies): the rows of its world matrix and of its normal matrix.
        layout(location = 10) in vec4 worldX;
        layout(location = 11) in vec4 worldY;
        layout(location = 12) in vec4 worldZ;
        layout(location = 13) in vec3 normalX;
        layout(location = 14) in vec3 normalY;
        layout(location = 15) in vec3 normalZ;
        uniform mat4 viewProjection;
        uniform vec4 uvTransform;
        out vec3 worldPosition;
        out vec2 uv;
        out vec4 tint;
        out vec3 normal;
        void main()
        {
            vec4 local = vec4(vertexPosition, 1.0);
            worldPosition = vec3(dot(worldX, local), dot(worldY, local), dot(worldZ, local));
            uv = vertexTexCoord * uvTransform.zw + uvTransform.xy;
            tint = vertexColor;
            normal = normalize(vec3(dot(normalX, vertexNormal), dot(normalY, vertexNormal), dot(normalZ, vertexNormal)));
            gl_Position = viewProjection * vec4(worldPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 worldPosition;
        in vec2 uv;
        in vec4 tint;
        in vec3 normal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColour;
        uniform vec3 ambientColour;
        uniform vec3 emission;
        uniform vec3 viewPosition;
        uniform vec3 fogColour;
        uniform vec4 fog;            // start, end, enabled, unlit
        uniform float glossiness;
        uniform float shadowStrength;
        uniform sampler2D shadowMask; // r, g: still scenery's darkness and height of the caster's bottom; b, a: moving casters' blobs, the same
        uniform vec4 shadowArea;      // min x, min z, 1 / width, 1 / depth
        uniform vec4 shadowHeights;   // lowest height and height range of green, then of alpha
        uniform vec4 rim;             // colour, strength
        uniform sampler2D occlusionMask; // r: sky hidden by the still scenery around, g: height of the still surface there; b, a: the same for a lower surface beside it
        uniform vec4 occlusionArea;   // min x, min z, 1 / width, 1 / depth
        uniform vec3 occlusion;       // lowest height, height range, strength
        out vec4 finalColour;
        float shadowUnder(float darkness, float casterBottom, float facingUp)
        {
            float below = casterBottom - worldPosition.y;
            if (below <= -0.05) return 1.0;
            return 1.0 - shadowStrength * smoothstep(0.0, 0.7, darkness) * clamp(1.0 - below / 10.0, 0.0, 1.0) * facingUp;
        }
        float shadow(vec3 n)
        {
            vec2 at = (worldPosition.xz - shadowArea.xy) * shadowArea.zw;
            if (at.x <= 0.0 || at.y <= 0.0 || at.x >= 1.0 || at.y >= 1.0) return 1.0;
            vec4 m = texture(shadowMask, at);
            vec2 bottoms = shadowHeights.xz + m.ga * shadowHeights.yw;
            float facingUp = clamp(n.y * 1.5, 0.0, 1.0);
            return min(shadowUnder(m.r, bottoms.x, facingUp), shadowUnder(m.b, bottoms.y, facingUp));
        }
        float openness(vec3 n)
        {
            // A wall's face looks up the floor just in front of it, so its foot darkens with that floor and
            // the darkening fades up the wall; so does a bean's body.
            vec2 at = (worldPosition.xz + n.xz * 0.2 - occlusionArea.xy) * occlusionArea.zw;
            if (at.x <= 0.0 || at.y <= 0.0 || at.x >= 1.0 || at.y >= 1.0) return 1.0;
            vec4 m = texture(occlusionMask, at);
            vec2 heights = occlusion.x + m.ga * occlusion.y;
            bool upper = abs(worldPosition.y - heights.x) <= abs(worldPosition.y - heights.y);
            float above = worldPosition.y - (upper ? heights.x : heights.y);
            return 1.0 - occlusion.z * (upper ? m.r : m.b) * (1.0 - smoothstep(0.0, 0.9, above));
        }
        void main()
        {
            vec4 albedo = texture(texture0, uv) * colDiffuse * tint;
            if (fog.w > 0.5) { finalColour = albedo; return; }
            vec3 n = normalize(normal);
            float diffuse = max(dot(n, -lightDirection), 0.0);
            float sky = 0.5 + 0.5 * n.y;
            vec3 ambient = ambientColour * mix(0.55, 1.0, sky);
            float shade = shadow(n);
            vec3 eyeOffset = viewPosition - worldPosition;
            float eyeDistance = length(eyeOffset);
            vec3 toEye = eyeOffset / max(eyeDistance, 1e-4);
            vec3 halfway = normalize(toEye - lightDirection);
            // The 48th power by squaring: a software rasteriser's pow is an exp and a log per pixel.
            float h2 = max(dot(n, halfway), 0.0);
            h2 *= h2;
            float h4 = h2 * h2, h16 = h4 * h4 * h4 * h4;
            float highlight = h16 * h16 * h16 * glossiness;
            float edge = 1.0 - max(dot(n, toEye), 0.0);
            float open = openness(n);
            vec3 lit = albedo.rgb * (ambient * mix(1.0, shade, 0.7) + lightColour * diffuse * shade) * open + lightColour * highlight * shade + emission
                + rim.rgb * (rim.a * edge * edge * edge * (0.4 + 0.6 * sky));
            if (fog.z > 0.5)
            {
                lit = mix(lit, fogColour, clamp((eyeDistance - fog.x) / max(fog.y - fog.x, 0.001), 0.0, 1.0));
            }
            finalColour = vec4(lit, albedo.a);
        }
        """;

    private readonly int viewProjection, colDiffuse, texture0, shadowMask;
    private readonly int uvTransform, lightDirection, lightColour, ambientColour, emission, viewPosition, fogColour, fog, glossiness, shadowStrength, shadowArea, shadowHeights, rim, occlusionMask, occlusionArea, occlusion;
    private Vector4 frameFog;
    private (Vector4 Uv, Vector3 Glow, float Gloss, bool Unlit)? lastSurface;

    public LitShader()
    {
        Shader = Rl.Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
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
        occlusionMask = Location("occlusionMask");
        occlusionArea = Location("occlusionArea");
        occlusion = Location("occlusion");
        viewProjection = Location("viewProjection");
        colDiffuse = Location("colDiffuse");
        texture0 = Location("texture0");
        shadowMask = Location("shadowMask");
    }

    public Rl.Shader Shader { get; }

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
        lastSurface = null;
        Rl.Raylib.SetShaderValue(Shader, shadowStrength, &shadow, Rl.ShaderUniformDataType.Float);
    }

    public void SetSurface(Vector4 uv, Vector3 glow, float gloss, bool unlit)
    {
        // Runs of draws share a surface (a bean's face, a course's batches): set it once per run.
        if (lastSurface == (uv, glow, gloss, unlit)) return;
        lastSurface = (uv, glow, gloss, unlit);
        Vector4 f = frameFog with { W = unlit ? 1 : 0 };
        Rl.Raylib.SetShaderValue(Shader, uvTransform, &uv, Rl.ShaderUniformDataType.Vec4);
        Rl.Raylib.SetShaderValue(Shader, fog, &f, Rl.ShaderUniformDataType.Vec4);
        Set(emission, glow);
        Rl.Raylib.SetShaderValue(Shader, glossiness, &gloss, Rl.ShaderUniformDataType.Float);
    }

    /// <summary>
    /// Binds the shader and the shadow mask for a run of draws. Draws go straight to GL through rlgl, with
    /// no program switch between them: on software GL each switch costs more than the draw.
    /// </summary>
    public void Begin(uint maskTexture, uint occlusionTexture)
    {
        Rl.Rlgl.EnableShader(Shader.Id);
        int slot0 = 0, slot1 = MaskSlot, slot2 = OcclusionSlot;
        Rl.Rlgl.SetUniform(texture0, &slot0, (int)Rl.ShaderUniformDataType.Int, 1);
        Rl.Rlgl.SetUniform(shadowMask, &slot1, (int)Rl.ShaderUniformDataType.Int, 1);
        Rl.Rlgl.SetUniform(occlusionMask, &slot2, (int)Rl.ShaderUniformDataType.Int, 1);
        Rl.Rlgl.ActiveTextureSlot(MaskSlot);
        Rl.Rlgl.EnableTexture(maskTexture);
        Rl.Rlgl.ActiveTextureSlot(OcclusionSlot);
        Rl.Rlgl.EnableTexture(occlusionTexture);
        Rl.Rlgl.ActiveTextureSlot(0);
    }

    /// <summary>
    /// Copies of one mesh with a texture and colour in one draw: the <paramref name="count"/> copies from
    /// <paramref name="first"/> on in the frame's uploaded <paramref name="copies"/>.
    /// </summary>
    public void Draw(Rl.Mesh mesh, uint texture, Vector4 colour, uint copies, int first, int count)
    {
        Rl.Rlgl.SetUniform(colDiffuse, &colour, (int)Rl.ShaderUniformDataType.Vec4, 1);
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

    public void Dispose() => Rl.Raylib.UnloadShader(Shader);

    private int Location(string name) => Rl.Raylib.GetShaderLocation(Shader, name);

    private void Set(int location, Vector3 value) => Rl.Raylib.SetShaderValue(Shader, location, &value, Rl.ShaderUniformDataType.Vec3);
}
