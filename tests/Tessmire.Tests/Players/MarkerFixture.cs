// A booted game in play, for the markers: the round started and forced into GAMEPLAY, sound and
// haptics recorded, the opponents parked far apart so nobody touches by accident.
using System.Numerics;
using Tessmire;
using Tessmire.Engine;
using Tessmire.Tests.Core;
using Tessmire.Tests.Doodles;

namespace Tessmire.Tests.Players;

internal sealed class MarkerFixture : IDisposable
{
    public GameFixture Game { get; } = new();
    public RecordingAudioManager Audio { get; }
    public RecordingHaptics Haptics { get; } = new();
    public cPlayerSphere Human => Game.Human;
    public TestWorld T => Game.T;

    public MarkerFixture()
    {
        Audio = RecordingDoubles.Replace<RecordingAudioManager>(Tessmire.Core.AudioManager);
        T.World.SetService<IHaptics>(Haptics);
        Game.StartRound();
        // The round's own chests stay out of these tests: an opened one pulses and flies of its own.
        foreach (var chest in Tessmire.Core.DoodleGenerator!.m_Chests) chest.GameObject.SetActive(false);
        for (int i = 0; i < Game.AI.m_AI.Count; i++) Opponent(i).Transform.Position = new Vector3(-200 - 20 * i, 0, -200);
        Human.Transform.Position = new Vector3(300, 0, 300);
        T.Frames(1);
    }

    public cPlayerSphere Opponent(int index) => Game.AI.m_AI[index].m_PlayerSphere!;

    /// <summary>A pro doodle of <paramref name="size"/> from the real templates, placed and awake at a ground point.</summary>
    public cDoodle PlaceDoodle(Vector2 at, Enums.eDoodleSize size = Enums.eDoodleSize.SIZE_64)
    {
        DoodleFolders.Register();
        var template = Resources.LoadAll<cDoodle>(DoodleFolders.PRO_DOODLES)
            .First(d => d.m_Size == size && d.m_Type == Enums.eDoodleType.DEFAULT && d.m_CompoundDoodleID.m_X < 0 && !d.m_NonSquare);
        var doodle = T.World.Instantiate(template);
        doodle.Transform.Position = new Vector3(at.X, 0, at.Y);
        doodle.GameObject.SetActive(true);
        doodle.Initialise(at);
        doodle.CaluclateBounds();
        doodle.SetActive(true);
        return doodle;
    }

    public void Dispose() => Game.Dispose();
}
