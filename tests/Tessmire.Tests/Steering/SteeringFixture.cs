// The human's marker with its three steering modes on a wide walkable sheet, beside the input
// manager and the settings, with the gameplay screen registered the way a hidden page registers.
using System.Numerics;
using Enums;
using Tessmire;
using Tessmire.Engine;
using Tessmire.Engine.Navigation;
using Tessmire.Engine.Physics;
using Tessmire.Engine.Rendering;
using C = Tessmire.Core;

namespace Tessmire.Tests.Steering;

internal sealed class SteeringFixture : IDisposable
{
    public TestWorld T { get; }
    public World World => T.World;
    public cPlayerSphere Human { get; }
    public NavMeshAgent Agent { get; }
    public cJoystickInput Joystick => C.JoystickInput;
    public cRelativeInput Relative => C.RelativeInput;
    public cInputFollow Follow => C.InputFollow;
    public cInputManager Input => C.InputManager;

    public SteeringFixture(int screenWidth = 1280, int screenHeight = 720)
    {
        T = new TestWorld();
        World.Screen.Width = screenWidth;
        World.Screen.Height = screenHeight;
        T.Scene();
        NavMesh.AddNavMeshData(new NavMeshData().Add(NavMeshBuildSource.WalkableBox(Vector2.Zero, new Vector2(400, 400))));
        new GameObject("Settings").AddComponent<cSettings>();
        new GameObject("Input").AddComponent<cInputManager>();
        var hud = new GameObject("GameplayScreen");
        hud.SetActive(false);
        hud.AddComponent<cGameplayScreen>().OnAwake();
        var marker = new GameObject("PlayerSphere");
        SteeringBuilder.AddTo(marker);
        Human = marker.AddComponent<cPlayerSphere>();
        // The human's marker sleeps from its creation until a round prepares it; here it is awake.
        marker.SetActive(true);
        Agent = marker.GetComponent<NavMeshAgent>()!;
        // As play begins: the marker switches its agent on.
        Agent.Enabled = true;
    }

    /// <summary>The joystick switched on at <paramref name="speed"/> units per second, as play begins.</summary>
    public SteeringFixture WithJoystick(float speed = 10f)
    {
        Joystick.StartGame();
        Joystick.SetSpeed(speed);
        Joystick.SetInputActive(true);
        return this;
    }

    /// <summary>A top-down orthographic main camera, 36 px per unit, over a 20 x 20 sheet of paper at the origin; the marker stands at (-4, 0, -4).</summary>
    public SteeringFixture OverPaper()
    {
        var cam = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0, 50, 0);
        cam.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        var c = cam.AddComponent<Camera>();
        c.Orthographic = true;
        c.OrthographicSize = 10;
        var paper = new GameObject("Paper") { Layer = (int)eLayer.PLANE };
        paper.AddComponent<BoxCollider>().Size = new Vector3(20, 1, 20);
        paper.Transform.Position = new Vector3(0, -0.5f, 0);
        // Not paper: the ray passes through it.
        var desk = new GameObject("Desk");
        desk.AddComponent<BoxCollider>().Size = new Vector3(100, 1, 100);
        desk.Transform.Position = new Vector3(0, -5, 0);
        Human.Transform.LocalPosition = new Vector3(-4, 0, -4);
        return this;
    }

    public void Keys(bool down, params Key[] keys) { foreach (var k in keys) World.Input.SetKey(k, down); }

    public void Dispose() => T.Dispose();
}
