/*
 * Holds the two stages of the lit shader as text and joins them into a matching pair for
 * LitProgram to compile. The vertex stage places each drawn copy in the world and passes on
 * position, texture coordinates and normal; the fragment stage turns those into texture colour,
 * light, shadow, occlusion, rim and fog. Uniform names here must match the strings LitProgram
 * looks up, and the packing of each vec4 must match what its callers send. The in and out
 * variables must agree between the stages, including tint, which exists only under the define.
 */
namespace WobbleRush.Platform.Rendering.Gpu;

/// <summary>
/// The lit shader's GLSL, without its version line: <see cref="For"/> puts that first and, for meshes with
/// colours per vertex, the define that takes them in. Only such meshes pay for the colour each vertex
/// hands on and each pixel interpolates.
/// </summary>
internal static class LitShaderSource
{
    /// <summary>
    /// The world matrix comes as three rows, so each dot product yields one coordinate: worldX (1,
    /// 0, 0, 5) takes a vertex at x = 2 to 7. In uvTransform, xy is the offset and zw the scale, so
    /// 0.5 with scale 2 and offset 0.25 becomes 1.25. A mirrored copy has a negative determinant,
    /// and facing turns its normals back outwards. For a copy flattened in y, c1 still gives an
    /// upward normal where an inverse would divide by zero.
    /// </summary>
    private const string Vertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        #ifdef VERTEX_COLOURS
        in vec4 vertexColor;
        out vec4 tint;
        #endif
        // Per drawn copy (see DrawnCopies): the rows of its world matrix.
        layout(location = 10) in vec4 worldX;
        layout(location = 11) in vec4 worldY;
        layout(location = 12) in vec4 worldZ;
        uniform mat4 viewProjection;
        uniform vec4 uvTransform;
        out vec3 worldPosition;
        out vec2 uv;
        out vec3 normal;
        void main()
        {
            vec4 local = vec4(vertexPosition, 1.0);
            worldPosition = vec3(dot(worldX, local), dot(worldY, local), dot(worldZ, local));
            uv = vertexTexCoord * uvTransform.zw + uvTransform.xy;
            #ifdef VERTEX_COLOURS
            tint = vertexColor;
            #endif
            // Normals go through the inverse's transpose, which is the cofactors over the determinant; only the
            // determinant's sign matters before normalising, and the cofactors stay right for a flattened copy.
            vec3 c0 = cross(worldY.xyz, worldZ.xyz), c1 = cross(worldZ.xyz, worldX.xyz), c2 = cross(worldX.xyz, worldY.xyz);
            float facing = dot(worldX.xyz, c0) < 0.0 ? -1.0 : 1.0;
            normal = normalize(facing * vec3(dot(c0, vertexNormal), dot(c1, vertexNormal), dot(c2, vertexNormal)));
            gl_Position = viewProjection * vec4(worldPosition, 1.0);
        }
        """;

    /// <summary>
    /// Unlit surfaces return before lighting and fog. Mask heights are stored as 0 to 1: lowest -2
    /// and range 20 make 0.5 a height of 8. A shadow falls only on what lies below its caster's
    /// bottom, with 0.05 of slack, and fades out over 10 units: at strength 0.5, full darkness and
    /// 5 below, an upward face keeps 0.75 of its light. Outside a mask nothing is darkened. Full
    /// shadow still leaves 30% of the ambient light. Fog from 20 to 60 covers a quarter at distance
    /// 30, and the 0.001 floor avoids dividing by zero when start equals end.
    /// </summary>
    private const string Fragment = """
        in vec3 worldPosition;
        in vec2 uv;
        #ifdef VERTEX_COLOURS
        in vec4 tint;
        #endif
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
            vec4 albedo = texture(texture0, uv) * colDiffuse;
            #ifdef VERTEX_COLOURS
            albedo *= tint;
            #endif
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

    /// <summary>
    /// Both stages get the same head because tint must be written by one and read by the other;
    /// defining it for the fragment stage alone would leave an input that no vertex output feeds.
    /// The caller picks the form by whether the mesh has a colour per vertex.
    /// </summary>
    public static (string Vertex, string Fragment) For(bool vertexColours)
    {
        // GLSL wants the version before any other statement, so the define follows it. Each head
        // ends in a line break, without which the stage's first declaration would run into the
        // directive.
        string head = vertexColours ? "#version 330\n#define VERTEX_COLOURS\n" : "#version 330\n";
        return (head + Vertex, head + Fragment);
    }
}
