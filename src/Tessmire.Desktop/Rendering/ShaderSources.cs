// GLSL 330 sources of the world shaders. Attribute and uniform names are Raylib's, so DrawMesh
// fills mvp, matModel, matNormal, colDiffuse, texture0 (main) and texture1 (second map) itself.
// Shading happens in the engine's own world space (the projection is used as it is).
namespace Tessmire.Desktop.Rendering;

public static class ShaderSources
{
    public const string MeshVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 mainST;
        out vec2 fragTexCoord;
        out vec2 fragRawUV;
        out vec4 fragColor;
        out vec3 fragNormal;
        out vec3 fragWorld;
        void main() {
            fragRawUV = vertexTexCoord;
            fragTexCoord = vertexTexCoord * mainST.xy + mainST.zw;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragWorld = vec3(matModel * vec4(vertexPosition, 1.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The mesh vertex shader for instanced batches: each instance brings its own model matrix
    /// (the attribute Raylib's DrawMeshInstanced fills) and mvp is then view times projection.
    /// </summary>
    public const string MeshVertexInstanced = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 mainST;
        out vec2 fragTexCoord;
        out vec2 fragRawUV;
        out vec4 fragColor;
        out vec3 fragNormal;
        out vec3 fragWorld;
        void main() {
            fragRawUV = vertexTexCoord;
            fragTexCoord = vertexTexCoord * mainST.xy + mainST.zw;
            fragColor = vertexColor;
            fragNormal = normalize(transpose(inverse(mat3(instanceTransform))) * vertexNormal);
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragWorld = world.xyz;
            gl_Position = mvp * world;
        }
        """;

    private const string LightingHeader = """
        #version 330
        in vec2 fragTexCoord;
        in vec2 fragRawUV;
        in vec4 fragColor;
        in vec3 fragNormal;
        in vec3 fragWorld;
        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec2 texFlip;
        out vec4 finalColor;
        // CPU textures are uploaded top row first; camera-drawn render textures bottom row first.
        vec4 tex0(vec2 uv) { return texture(texture0, vec2(uv.x, mix(uv.y, 1.0 - uv.y, texFlip.x))); }
        vec4 tex1(vec2 uv) { return texture(texture1, vec2(uv.x, mix(uv.y, 1.0 - uv.y, texFlip.y))); }
        vec3 lighting() {
            float d = max(dot(normalize(fragNormal), -lightDir), 0.0);
            return ambientColor + lightColor * d;
        }
        """;

    public const string LitFragment = LightingHeader + """
        void main() {
            vec4 base = tex0(fragTexCoord) * colDiffuse * fragColor;
            finalColor = vec4(base.rgb * lighting(), base.a);
        }
        """;

    /// <summary>Paper: the tiled sheet texture, lit softly so it stays bright.</summary>
    public const string PaperFragment = LightingHeader + """
        void main() {
            vec4 base = tex0(fragTexCoord) * colDiffuse * fragColor;
            vec3 l = mix(vec3(1.0), lighting(), 0.5);
            finalColor = vec4(base.rgb * l, base.a);
        }
        """;

    public const string UnlitFragment = LightingHeader + """
        void main() {
            finalColor = tex0(fragTexCoord) * colDiffuse * fragColor;
        }
        """;

    /// <summary>
    /// Doodle: the shape's own picture, the strokes of its paint texture over it (a locked doodle's
    /// paint is one solid colour, so it shows filled), clipped to the shape's alpha. _Color is black
    /// while open and the finisher's colour after, so it only tints the shine. The shine is a band
    /// that crosses the part as _UseShine rises from 0 to 1, later for parts further along a group.
    /// </summary>
    public const string DoodleFragment = LightingHeader + """
        uniform float useShine;
        uniform float shineOffset;
        void main() {
            vec4 shape = tex0(fragTexCoord) * fragColor;
            // Outside the shape nothing is drawn, not even depth.
            if (shape.a < 0.01) discard;
            vec4 paint = tex1(fragRawUV);
            vec3 rgb = mix(shape.rgb, paint.rgb, paint.a);
            if (useShine > 0.0) {
                float centre = useShine * 1.6 - 0.3 - shineOffset * 0.05;
                float d = abs(fragRawUV.x + 0.5 * fragRawUV.y - 0.25 - centre);
                rgb = mix(rgb, vec3(1.0) - 0.2 * (vec3(1.0) - colDiffuse.rgb), 0.6 * (1.0 - smoothstep(0.0, 0.1, d)));
            }
            vec3 l = mix(vec3(1.0), lighting(), 0.35);
            finalColor = vec4(rgb * l, shape.a);
        }
        """;

    /// <summary>Batched geometry (particles, trails, sprites, labels): positions already in world space.</summary>
    public const string BatchVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main() {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>Particles, trails, sprites: the texture times the vertex colour, no lighting.</summary>
    public const string ParticleFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main() {
            finalColor = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
        }
        """;
}
