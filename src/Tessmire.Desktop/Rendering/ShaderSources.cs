// GLSL 330 sources of the world shaders. Attribute and uniform names are Raylib's, so DrawMesh
// fills mvp, matModel, matNormal, colDiffuse, texture0 (main) and texture1 (second map) itself.
// Shading happens in the engine's own world space (the projection is used as it is).
namespace Tessmire.Desktop.Rendering;

public static class ShaderSources
{
    // The vertex attributes every world vertex shader reads, after the version line.
    private const string VertexInputs = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;

        """;

    private const string MeshOutputs = """
        out vec2 fragTexCoord;
        out vec2 fragRawUV;
        out vec4 fragColor;
        out vec3 fragNormal;
        out vec3 fragWorld;

        """;

    public const string MeshVertex = VertexInputs + """
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 mainST;
        """ + MeshOutputs + """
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
    public const string MeshVertexInstanced = VertexInputs + """
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 mainST;
        """ + MeshOutputs + """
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

    /// <summary>Doodles draw in batches of at most this many, their per-doodle values in uniform arrays.</summary>
    public const int DoodleBatch = 48;

    private const string DoodleOutputs = """
        out vec2 fragTexCoord;
        out vec2 fragPaintUV;
        out vec2 fragRawUV;
        out vec4 fragColor;
        out vec3 fragNormal;
        flat out vec4 fragTint;
        flat out vec2 fragShine;
        // A paint texture may be a tile of a shared page: rect is its area there (x, y, w, h).
        vec2 paintUV(vec2 uv, vec4 rect, float flip) {
            return rect.xy + vec2(uv.x, mix(uv.y, 1.0 - uv.y, flip)) * rect.zw;
        }
        """;

    /// <summary>Doodle vertex shader for one doodle: its values come as plain uniforms.</summary>
    public const string DoodleVertex = VertexInputs + """
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec4 mainST;
        uniform vec4 paintRect;
        uniform vec4 colDiffuse;
        uniform float useShine;
        uniform float shineOffset;
        uniform vec2 texFlip;
        """ + DoodleOutputs + """
        void main() {
            fragRawUV = vertexTexCoord;
            fragTexCoord = vertexTexCoord * mainST.xy + mainST.zw;
            fragPaintUV = paintUV(vertexTexCoord, paintRect, texFlip.y);
            fragColor = vertexColor;
            fragTint = colDiffuse;
            fragShine = vec2(useShine, shineOffset);
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>Doodle vertex shader for a batch: instance i reads element i of each array.</summary>
    public static readonly string DoodleVertexInstanced = VertexInputs + """
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec2 texFlip;
        """ + $$"""
        uniform vec4 instMainST[{{DoodleBatch}}];
        uniform vec4 instPaint[{{DoodleBatch}}];
        uniform vec4 instTint[{{DoodleBatch}}];
        uniform vec4 instShine[{{DoodleBatch}}];
        """ + DoodleOutputs + """
        void main() {
            vec4 st = instMainST[gl_InstanceID];
            fragRawUV = vertexTexCoord;
            fragTexCoord = vertexTexCoord * st.xy + st.zw;
            fragPaintUV = paintUV(vertexTexCoord, instPaint[gl_InstanceID], texFlip.y);
            fragColor = vertexColor;
            fragTint = instTint[gl_InstanceID];
            fragShine = instShine[gl_InstanceID].xy;
            fragNormal = normalize(transpose(inverse(mat3(instanceTransform))) * vertexNormal);
            gl_Position = mvp * (instanceTransform * vec4(vertexPosition, 1.0));
        }
        """;

    /// <summary>
    /// Doodle: the shape's own picture, the strokes of its paint texture over it except on the
    /// shape's dark ink (so the outline stays), clipped to the shape's alpha. A locked doodle's
    /// paint is one solid colour, so it shows filled. The tint (_Color: black while open, the
    /// finisher's colour after) only colours the shine: a band that crosses the part as _UseShine
    /// rises from 0 to 1, later for parts further along a group (_ShineOffset).
    /// </summary>
    public const string DoodleFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec2 fragPaintUV;
        in vec2 fragRawUV;
        in vec4 fragColor;
        in vec3 fragNormal;
        flat in vec4 fragTint;
        flat in vec2 fragShine;
        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec2 texFlip;
        out vec4 finalColor;
        void main() {
            vec4 shape = texture(texture0, vec2(fragTexCoord.x, mix(fragTexCoord.y, 1.0 - fragTexCoord.y, texFlip.x))) * fragColor;
            // Outside the shape nothing is drawn, not even depth.
            if (shape.a < 0.01) discard;
            vec4 paint = texture(texture1, fragPaintUV);
            float ink = 1.0 - smoothstep(0.12, 0.4, max(shape.r, max(shape.g, shape.b)));
            vec3 rgb = mix(shape.rgb, paint.rgb, clamp(paint.a, 0.0, 1.0) * (1.0 - ink));
            if (fragShine.x > 0.0) {
                float centre = fragShine.x * 2.0 - 0.35 - fragShine.y * 0.15;
                float d = abs(fragRawUV.x + 0.5 * fragRawUV.y - 0.25 - centre);
                rgb = mix(rgb, vec3(1.0) - 0.2 * (vec3(1.0) - fragTint.rgb), 0.6 * (1.0 - smoothstep(0.0, 0.1, d)));
            }
            float light = max(dot(normalize(fragNormal), -lightDir), 0.0);
            vec3 l = mix(vec3(1.0), ambientColor + lightColor * light, 0.35);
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

    /// <summary>
    /// The size-up progress ring: u runs once round the ring from its front, v across the band.
    /// The part up to _Progress is filled, shading from _ColorStart to _ColorEnd along the way;
    /// the rest is a faint dark track. The band's edges are softened.
    /// </summary>
    public const string ProgressRingFragment = """
        #version 330
        in vec2 fragRawUV;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform float progress;
        uniform vec4 colorStart;
        uniform vec4 colorEnd;
        out vec4 finalColor;
        void main() {
            float u = fragRawUV.x;
            float edge = smoothstep(0.0, 0.18, fragRawUV.y) * smoothstep(1.0, 0.82, fragRawUV.y);
            float filled = 1.0 - step(clamp(progress, 0.0, 1.0), u);
            vec4 fill = mix(colorStart, colorEnd, u);
            vec4 c = mix(vec4(0.1, 0.1, 0.13, 0.35), vec4(fill.rgb, 0.95), filled);
            finalColor = vec4(c.rgb, c.a * edge * fragColor.a * colDiffuse.a);
        }
        """;
}
