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

    // Software GL pays for every instruction of a fragment shader on every covered pixel, and the
    // world's lighting is diffuse only: light, tint, vertex colour and the texture's row order are
    // worked out per vertex, so a mesh's fragment is one texture sample times one colour. On the
    // flat sheets and the desk this is exactly the per-pixel result.
    private const string MeshOutputs = """
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec2 texFlip;
        out vec2 fragTexCoord;
        out vec2 fragRawUV;
        out vec4 fragColor;
        out vec4 fragShade;
        // CPU textures are uploaded top row first; camera-drawn render textures bottom row first.
        vec2 mainUV(vec2 uv, vec4 st) {
            vec2 t = uv * st.xy + st.zw;
            return vec2(t.x, mix(t.y, 1.0 - t.y, texFlip.x));
        }
        // How much of the light a surface takes: 1 lit, 0.5 paper (soft, so it stays bright), 0 unlit.
        vec4 shade(vec3 normal, vec4 colour, float amount) {
            vec3 lit = ambientColor + lightColor * max(dot(normalize(normal), -lightDir), 0.0);
            return colDiffuse * colour * vec4(mix(vec3(1.0), lit, amount), 1.0);
        }

        """;

    private static string MeshMain(string normal, string world) => $$"""
        void main() {
            fragRawUV = vertexTexCoord;
            fragTexCoord = mainUV(vertexTexCoord, mainST);
            fragColor = vertexColor;
            fragShade = shade({{normal}}, vertexColor, lightAmount);
            gl_Position = {{world}};
        }
        """;

    private static string LightAmount(float amount) => $"const float lightAmount = {amount.ToString("0.0##", System.Globalization.CultureInfo.InvariantCulture)};\n";

    /// <summary>The mesh vertex shader, taking <paramref name="lightAmount"/> of the light (see shade).</summary>
    public static string MeshVertex(float lightAmount) => VertexInputs + """
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec4 mainST;
        """ + MeshOutputs + LightAmount(lightAmount) + MeshMain("vec3(matNormal * vec4(vertexNormal, 0.0))", "mvp * vec4(vertexPosition, 1.0)");

    /// <summary>
    /// The mesh vertex shader for instanced batches: each instance brings its own model matrix
    /// (the attribute Raylib's DrawMeshInstanced fills) and mvp is then view times projection.
    /// </summary>
    public static string MeshVertexInstanced(float lightAmount) => VertexInputs + """
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 mainST;
        """ + MeshOutputs + LightAmount(lightAmount) + MeshMain("transpose(inverse(mat3(instanceTransform))) * vertexNormal", "mvp * (instanceTransform * vec4(vertexPosition, 1.0))");

    /// <summary>Lit, paper and unlit meshes: the texture times the shade their vertex shader worked out.</summary>
    public const string MeshFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragShade;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() {
            finalColor = texture(texture0, fragTexCoord) * fragShade;
        }
        """;

    /// <summary>Doodles draw in batches of at most this many, their per-doodle values in uniform arrays.</summary>
    public const int DoodleBatch = 48;

    private const string DoodleOutputs = """
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        out vec2 fragTexCoord;
        out vec2 fragPaintUV;
        out vec4 fragColor;
        // The shine band: how far across the part from its middle (linear in u and v, so worked
        // out per vertex), its colour and its strength (0 while the doodle does not shine).
        out float fragShineAt;
        flat out vec4 fragShine;
        // A doodle is flat: its light is the same all over, worked out once per vertex.
        flat out vec3 fragLight;
        // A paint texture may be a tile of a shared page: rect is its area there (x, y, w, h).
        vec2 paintUV(vec2 uv, vec4 rect, float flip) {
            return rect.xy + vec2(uv.x, mix(uv.y, 1.0 - uv.y, flip)) * rect.zw;
        }
        vec2 shapeUV(vec2 uv, vec4 st, float flip) {
            vec2 t = uv * st.xy + st.zw;
            return vec2(t.x, mix(t.y, 1.0 - t.y, flip));
        }
        // The tint (_Color) only colours the shine; use is _UseShine, offset _ShineOffset.
        void shine(vec2 uv, vec4 tint, float use, float offset) {
            float centre = use * 2.0 - 0.35 - offset * 0.15;
            fragShineAt = uv.x + 0.5 * uv.y - 0.25 - centre;
            fragShine = vec4(vec3(1.0) - 0.2 * (vec3(1.0) - tint.rgb), use > 0.0 ? 0.6 : 0.0);
        }
        vec3 doodleLight(vec3 normal) {
            float d = max(dot(normalize(normal), -lightDir), 0.0);
            return mix(vec3(1.0), ambientColor + lightColor * d, 0.35);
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
            fragTexCoord = shapeUV(vertexTexCoord, mainST, texFlip.x);
            fragPaintUV = paintUV(vertexTexCoord, paintRect, texFlip.y);
            fragColor = vertexColor;
            shine(vertexTexCoord, colDiffuse, useShine, shineOffset);
            fragLight = doodleLight(vec3(matNormal * vec4(vertexNormal, 0.0)));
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
            fragTexCoord = shapeUV(vertexTexCoord, st, texFlip.x);
            fragPaintUV = paintUV(vertexTexCoord, instPaint[gl_InstanceID], texFlip.y);
            fragColor = vertexColor;
            shine(vertexTexCoord, instTint[gl_InstanceID], instShine[gl_InstanceID].x, instShine[gl_InstanceID].y);
            fragLight = doodleLight(transpose(inverse(mat3(instanceTransform))) * vertexNormal);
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
        in vec4 fragColor;
        in float fragShineAt;
        flat in vec4 fragShine;
        flat in vec3 fragLight;
        uniform sampler2D texture0;
        uniform sampler2D texture1;
        out vec4 finalColor;
        void main() {
            vec4 shape = texture(texture0, fragTexCoord) * fragColor;
            // Outside the shape nothing is drawn, not even depth.
            if (shape.a < 0.01) discard;
            vec4 paint = texture(texture1, fragPaintUV);
            // Paint takes where the shape is not dark ink.
            float open = smoothstep(0.12, 0.4, max(shape.r, max(shape.g, shape.b)));
            vec3 rgb = mix(shape.rgb, paint.rgb, clamp(paint.a, 0.0, 1.0) * open);
            rgb = mix(rgb, fragShine.rgb, fragShine.a * (1.0 - smoothstep(0.0, 0.1, abs(fragShineAt))));
            finalColor = vec4(rgb * fragLight, shape.a);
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
