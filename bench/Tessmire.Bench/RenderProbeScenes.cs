// Small stand-in scenes for the render benchmark: a title-like view (paper ground, markers, one
// light) and a round-like one (many doodle quads, obstacles, a paint camera drawing into a
// render texture shown on a quad). Deliberately asymmetric so a mirrored picture is obvious:
// red is on the right (+x), green on the left, blue ahead (+z), yellow above.
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.Audio;
using Tessmire.Engine.Rendering;

namespace Tessmire.Bench;

/// <summary>
/// Builds complete worlds in code, without booting the game, for the render benchmark to draw.
/// Create makes its world current and then fills it, in that order, because the builders make their
/// objects without naming a world. Both kinds of scene share the camera, light, ground and coloured
/// solids; the name "round" adds the doodles, paint camera and effects, and any other name gets the
/// title canvas. Solid and the two texture makers supply the parts, and the small behaviours nested
/// at the end keep the picture moving.
/// </summary>
public static class RenderProbeScenes
{
    /// <summary>
    /// A layer index, not a mask: both cameras shift 1 by it to get their culling bit. The brush
    /// must be on this layer to be painted and to stay out of the main view.
    /// </summary>
    public const int PaintLayer = 8;

    public static World Create(string scene)
    {
        // The world goes back to the caller, which has to dispose it; RenderBench does so after
        // each scene.
        var world = new World(new WorldOptions { Seed = 7 });
        world.MakeCurrent();
        world.Scenes.CreateScene(scene);
        BuildCommon();
        if (scene == "round") { BuildRound(); BuildEffects(); }
        else BuildTitleCanvas();
        return world;
    }

    private static void BuildCommon()
    {
        var camGo = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var cam = camGo.AddComponent<Camera>();
        cam.FieldOfView = 50f;
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = Color.Hex("#2b3040");
        cam.CullingMask = ~(1 << PaintLayer);
        camGo.Transform.Position = new Vector3(0, 9, -13);
        camGo.Transform.LookAt(new Vector3(0, 0, 1));

        var lightGo = new GameObject("Sun");
        lightGo.AddComponent<Light>().Intensity = 0.8f;
        lightGo.Transform.Rotation = MathUtil.Euler(50, 30, 0);

        var paper = Solid("Paper", MeshBuilder.GroundQuad(20, 14), "Paper", Color.Hex("#f4efe4"), Vector3.Zero);
        var paperMat = paper.GetComponent<MeshRenderer>()!.SharedMaterial!;
        paperMat.MainTexture = Checker(64, Color.Hex("#ffffff"), Color.Hex("#d8d0c0"));
        // The scale below runs the texture past its edge, so it has to repeat. Ten by seven
        // repeats on a 20 by 14 quad have the same proportion, which keeps the checks square.
        paperMat.MainTexture.Wrap = WrapMode.Repeat;
        paperMat.MainTextureScaleOffset = new Vector4(10, 7, 0, 0);
        Solid("Right", MeshBuilder.Box(1.5f), "Lit", Color.Hex("#e04040"), new Vector3(5, 0.75f, 0));
        Solid("Left", MeshBuilder.Box(new Vector3(1, 3, 1)), "Lit", Color.Hex("#40c060"), new Vector3(-5, 1.5f, 0));
        Solid("Ahead", MeshBuilder.Box(new Vector3(3, 1, 1)), "Lit", Color.Hex("#4070e0"), new Vector3(0, 0.5f, 5));
        Solid("Above", MeshBuilder.Sphere(0.8f), "Lit", Color.Hex("#f0d030"), new Vector3(0, 3.5f, 0));
        for (int i = 0; i < 9; i++)
        {
            // Nine equal steps round a circle of radius 3.2, with marker 0 on the +x side. The
            // colour divides by 8 instead, so the last marker reaches the end colour exactly.
            float a = i / 9f * MathF.PI * 2f;
            var m = Solid("Marker" + i, MeshBuilder.Pencil(0.3f, 1.2f, 0.4f), "Lit", Color.Lerp(Color.Hex("#ff7f50"), Color.Hex("#7f50ff"), i / 8f), new Vector3(MathF.Cos(a) * 3.2f, 0.8f, MathF.Sin(a) * 3.2f));
            m.AddComponent<Spin>().DegreesPerSecond = 40 + i * 10;
        }
    }

    private static void BuildRound()
    {
        // The fixed seed gives the same layout on every run. The draws are taken in sequence, so
        // adding one here moves everything placed after it.
        var rand = new Random(3);
        // Doodles: a shape picture each; some locked (solid paint), some shining.
        var quad = MeshBuilder.GroundQuad(0.9f, 0.9f);
        var shapes = new Texture2D[6];
        for (int k = 0; k < shapes.Length; k++) shapes[k] = Blob(32, Color.FromBytes((byte)rand.Next(60, 255), (byte)rand.Next(60, 255), (byte)rand.Next(60, 255)), k);
        var locked = new RenderTexture(16, 16, 0, RenderTextureFormat.ARGBHalf, "Locked");
        locked.Clear(Color.Hex("#ff40a0"));
        var doodleMat = new Material("Doodle");
        var block = new MaterialPropertyBlock();
        for (int i = 0; i < 150; i++)
        {
            // Each doodle lies 0.0001 above the one before, from 0.02 to 0.0349, so overlapping
            // quads are never in the same plane. The paint view at 0.05 stays above them all.
            var pos = new Vector3(-9 + (float)rand.NextDouble() * 18, 0.02f + i * 0.0001f, -6 + (float)rand.NextDouble() * 12);
            var go = new GameObject("Doodle" + i);
            go.Transform.Position = pos;
            go.Transform.LocalRotation = MathUtil.Euler(0, (float)rand.NextDouble() * 360f, 0);
            go.AddComponent<MeshFilter>().SharedMesh = quad;
            var mr = go.AddComponent<MeshRenderer>();
            mr.SharedMaterial = doodleMat;
            // One block serves all 150 quads, so it is emptied first; otherwise doodle 1 would
            // keep the locked texture and the shine set for doodle 0.
            block.Clear();
            block.SetTexture("_MainTex", shapes[i % shapes.Length]);
            block.SetColor("_Color", Color.Black);
            // Every tenth doodle is locked, 15 in all, and its colour replaces the black set just
            // above. Doodles 0, 70 and 140 are also multiples of 7, so they shine as well.
            if (i % 10 == 0) { block.SetTexture("_RenderTex", locked); block.SetColor("_Color", Color.Hex("#ff40a0")); }
            if (i % 7 == 0) block.SetFloat("_UseShine", 0.45f);
            mr.SetPropertyBlock(block);
        }
        for (int i = 0; i < 20; i++)
        {
            var pos = new Vector3(-9 + (float)rand.NextDouble() * 18, 0.4f, -6 + (float)rand.NextDouble() * 12);
            // Each obstacle gets its own mesh and material, unlike the doodles, which share one of
            // each.
            Solid("Obstacle" + i, MeshBuilder.Cylinder(0.3f, 0.8f, 16), "Lit", Color.Hex("#8a7a6a"), pos);
        }

        // A paint camera keeps what it drew: a moving brush leaves a trail on the texture.
        var paint = new RenderTexture(256, 256, 0, RenderTextureFormat.ARGBHalf, "Paint");
        // The paint camera clears nothing, so this one clear supplies the background that the
        // brush strokes build up on.
        paint.Clear(Color.Hex("#ffffff20"));
        var pcGo = new GameObject("PaintCamera");
        var pc = pcGo.AddComponent<Camera>();
        pc.Orthographic = true;
        pc.OrthographicSize = 2f;
        pc.ClearFlags = CameraClearFlags.Nothing;
        pc.CullingMask = 1 << PaintLayer;
        pc.TargetTexture = paint;
        // The painting happens 100 units off to the side, and an orthographic size of 2 leaves
        // room for the brush's default orbit radius of 1.4.
        pcGo.Transform.Position = new Vector3(100, 5, 0);
        // The camera looks straight down, so the vertical axis can't serve as its up direction; +z
        // is given instead.
        pcGo.Transform.LookAt(new Vector3(100, 0, 0), Vector3.UnitZ);
        var brush = Solid("Brush", MeshBuilder.GroundQuad(0.5f, 0.5f), "Unlit", Color.Hex("#d02090"), new Vector3(100, 0, 0));
        brush.Layer = PaintLayer;
        brush.AddComponent<Orbit>().Centre = new Vector3(100, 0, 0);

        var screen = Solid("PaintView", MeshBuilder.GroundQuad(4, 4), "Unlit", Color.White, new Vector3(-6.5f, 0.05f, -3.5f));
        // Solid made this material for the one quad, so showing the paint texture on it changes
        // nothing else.
        screen.GetComponent<MeshRenderer>()!.SharedMaterial!.MainTexture = paint;
    }

    private static void BuildEffects()
    {
        // 2000 particles in one system, a trail behind an orbiting marker, a sprite and labels.
        var fxGo = new GameObject("Sparks");
        fxGo.Transform.Position = new Vector3(4, 0.2f, -2);
        fxGo.Transform.Rotation = MathUtil.Euler(-90, 0, 0);
        var ps = fxGo.AddComponent<ParticleSystem>();
        // Matches the emission below: 1000 particles a second living 2 seconds each settle at
        // about 2000 alive.
        ps.Main.MaxParticles = 2000;
        ps.Main.StartLifetime = 2f;
        ps.Main.StartSpeed = new MinMaxFloat(2f, 4f);
        ps.Main.StartSize = new MinMaxFloat(0.08f, 0.2f);
        ps.Main.StartColor = new MinMaxColor(Color.Hex("#ffd040"), Color.Hex("#ff5020"));
        ps.Main.GravityModifier = 0.6f;
        ps.Main.SimulationSpace = ParticleSimulationSpace.World;
        ps.Emission.RateOverTime = 1000f;
        var pr = fxGo.AddComponent<ParticleSystemRenderer>();
        pr.SharedMaterial = new Material("Particle") { Transparent = true };

        var trailGo = new GameObject("Trailer");
        var trail = trailGo.AddComponent<TrailRenderer>();
        trail.Time = 1.5f; trail.StartWidth = 0.4f; trail.EndWidth = 0f;
        // The end colour is the same blue with zero alpha, so the tail fades without changing hue.
        trail.StartColor = Color.Hex("#30e0ff"); trail.EndColor = Color.Hex("#30e0ff00");
        trailGo.AddComponent<Orbit>().Centre = new Vector3(0, 0.3f, -1);
        trailGo.GetComponent<Orbit>()!.Radius = 2.6f;

        var spriteGo = new GameObject("Badge");
        spriteGo.Transform.Position = new Vector3(5, 2.4f, 0);
        var sprite = spriteGo.AddComponent<SpriteRenderer>();
        sprite.Billboard = true; sprite.Size = new Vector2(1.2f, 0.6f); sprite.Color = Color.Hex("#ffffffc0");

        // A looping hum and a repeating click exercise the sound path (silent without a device).
        var hum = new float[22050];
        // One second at 22050 samples a second holds exactly 220 cycles of 220 Hz, so the loop
        // joins without a jump.
        for (int i = 0; i < hum.Length; i++) hum[i] = 0.1f * MathF.Sin(i * 2f * MathF.PI * 220f / 22050f);
        var humGo = new GameObject("Hum");
        var src = humGo.AddComponent<AudioSource>();
        src.Clip = AudioClip.Create("Hum", hum, 1, 22050);
        src.Loop = true;
        src.Play();
        // Clicker plays through the AudioSource on its own object, so it has to sit beside the
        // hum's source. The click is the first 800 samples, about 36 ms and just under 8 cycles,
        // so it ends near zero.
        humGo.AddComponent<Clicker>().Clip = AudioClip.Create("Click", hum.AsSpan(0, 800).ToArray(), 1, 22050);

        var labelGo = new GameObject("Label");
        labelGo.Transform.Position = new Vector3(5, 2.4f, 0);
        var label = labelGo.AddComponent<TextRenderer3D>();
        label.Text = "RIGHT"; label.CharacterSize = 0.5f; label.Color = Color.Hex("#202020");
        var label2 = new GameObject("Label2");
        label2.Transform.Position = new Vector3(-5, 3.6f, 0);
        var l2 = label2.AddComponent<TextRenderer3D>();
        l2.Text = "LEFT"; l2.CharacterSize = 0.6f; l2.Color = Color.White;
    }

    private static void BuildTitleCanvas()
    {
        var canvas = UiKit.Canvas("TitleCanvas");
        var root = canvas.Transform;
        UiKit.Banner(root, "Title", "TESSMIRE", UiRect.TopStrip(180, 40));
        UiKit.Button(root, "Play", "PLAY", UiRect.Center(420, 140, 0, -300));
        UiKit.ProgressBar(root, "Rank", UiRect.Center(600, 40, 0, -420), 0.62f);
        UiKit.TextureView(root, "Swatch", UiRect.Center(160, 160, 760, 380), Checker(8, Color.Hex("#e04040"), Color.Hex("#4070e0")));
    }

    /// <summary>
    /// Draws a lobed shape with a two-pixel black outline on a clear ground. The seed is no random
    /// seed: it sets the number of lobes, 3 + seed, and being whole it lets the outline close where
    /// the angle wraps. For size 32 the radius swings between about 8.1 and 13.4 pixels, inside the
    /// texture's edge.
    /// </summary>
    private static Texture2D Blob(int size, Color colour, int seed)
    {
        var t = new Texture2D(size, size, "Shape");
        float r0 = size * 0.42f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // The half pixel measures from pixel centres: at size 32, x runs evenly from -15.5
                // to 15.5.
                float dx = x - size / 2f + 0.5f, dy = y - size / 2f + 0.5f;
                float a = MathF.Atan2(dy, dx);
                float r = r0 * (0.8f + 0.2f * MathF.Sin(a * (3 + seed)));
                float d = MathF.Sqrt(dx * dx + dy * dy);
                t.SetPixel(x, y, d < r ? (d > r - 2 ? Color.Black : colour) : Color.Clear);
            }
        t.Apply();
        return t;
    }

    /// <summary>
    /// Four by four cells, so size must be at least 4 or the cell width becomes zero. The second
    /// colour turns black in the lowest size / 8 rows, half a cell high (rows 0 to 7 at size 64),
    /// which makes an upside-down texture show.
    /// </summary>
    private static Texture2D Checker(int size, Color a, Color b)
    {
        var t = new Texture2D(size, size, "Checker") { Filter = FilterMode.Point };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                t.SetPixel(x, y, ((x / (size / 4)) + (y / (size / 4))) % 2 == 0 ? a : (y < size / 8 ? Color.Black : b));
        t.Apply();
        return t;
    }

    /// <summary>
    /// Makes a new material on every call, so a caller may change the returned object's shared
    /// material without affecting other solids.
    /// </summary>
    private static GameObject Solid(string name, Mesh mesh, string shader, Color colour, Vector3 position)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = new Material(shader) { Color = colour };
        return go;
    }

    private sealed class Clicker : Behaviour
    {
        public AudioClip? Clip;
        private float m_Next;
        protected override void Update()
        {
            if (Time.time < m_Next) return;
            // Counted from now and not from the last due time, so a slow frame delays the next
            // click and doesn't cause a burst to catch up.
            m_Next = Time.time + 0.25f;
            GetComponent<AudioSource>()!.PlayOneShot(Clip);
        }
    }

    private sealed class Spin : Behaviour
    {
        public float DegreesPerSecond;
        /// <summary>
        /// Scaled by the frame's duration, so the speed is the same at any frame rate.
        /// </summary>
        protected override void Update() => Transform.Rotate(new Vector3(0, DegreesPerSecond * Time.DeltaTime, 0));
    }

    /// <summary>
    /// Moves its object along a looping curve, not a circle, because x and z run at different rates
    /// (1.3 and 2.1); the path repeats after about 63 seconds. It overwrites the position on each
    /// update, so only Centre and Radius decide where the object is.
    /// </summary>
    private sealed class Orbit : Behaviour
    {
        public Vector3 Centre;
        public float Radius = 1.4f;
        private float m_T;
        protected override void Update()
        {
            m_T += Time.DeltaTime;
            Transform.Position = Centre + new Vector3(MathF.Cos(m_T * 1.3f) * Radius, 0, MathF.Sin(m_T * 2.1f) * Radius);
        }
    }
}
