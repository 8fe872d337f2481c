// Sound definitions: clip, volume and pitch draws that touch no shared random source, the play-on-enable
// component, and the definitions made from the sound set's recipes.
using System.Numerics;
using Tessmire;
using Tessmire.Engine;
using Tessmire.Engine.Audio;
using Tessmire.Engine.Logging;
using Snd = Tessmire.cAudioManager.Sound;

namespace Tessmire.Tests.Audio;

/// <summary>
/// Checks how sound definitions choose clip, volume and pitch, how they are made from recipes, and
/// how the manager and the play-on-enable component use them. The drawing tests apply a definition
/// to a bare source many times and judge the spread of the results. The others build a rig and look
/// at the channels in use, the table of available sounds or the log. Recipes go through the rig's
/// builder, while hand-made definitions need their fields set before OnEnable is called.
/// </summary>
public class SoundDefinitionTests
{
    /// <summary>
    /// The caller sets only clips and ranges; the randomise flags are left alone, and tests expect
    /// m_RandomiseClip to follow from the number of clips.
    /// </summary>
    private static cAudioManagerClip Definition(AudioClip[] clips, float minVolume = 1f, float maxVolume = 1f, float minPitch = 1f, float maxPitch = 1f)
    {
        var d = new cAudioManagerClip { name = "test", m_SoundId = Snd.CHEST_OPEN, m_AudioClips = clips, m_MinVolume = minVolume, m_MaxVolume = maxVolume, m_MinPitch = minPitch, m_MaxPitch = maxPitch };
        d.OnEnable();
        return d;
    }

    private static AudioSource Source() => new GameObject("src").AddComponent<AudioSource>();

    [Fact]
    public void Three_clips_are_drawn_about_a_third_of_the_time_each_and_a_single_clip_always()
    {
        using var t = new TestWorld();
        t.Scene();
        var clips = new[] { AudioRig.Clip("A"), AudioRig.Clip("B"), AudioRig.Clip("C") };
        var three = Definition(clips);
        var one = Definition([clips[0]]);
        var source = Source();
        var counts = new Dictionary<string, int> { ["A"] = 0, ["B"] = 0, ["C"] = 0 };
        for (int i = 0; i < 3000; i++) { three.ApplySoundSettings(source); counts[source.Clip!.Name]++; }
        // Even draws give about 1000 each with a standard deviation of about 26, so a margin of
        // 150 is nearly six deviations and chance failures are very unlikely.
        Assert.All(counts.Values, n => Assert.InRange(n, 850, 1150));
        for (int i = 0; i < 50; i++) { one.ApplySoundSettings(source); Assert.Equal("A", source.Clip!.Name); }
        Assert.True(three.m_RandomiseClip);
        Assert.False(one.m_RandomiseClip);
    }

    [Theory]
    [InlineData(0.8f, 0.8f)]
    [InlineData(0.5f, 1.0f)]
    public void Volume_and_pitch_stay_fixed_without_a_range_and_spread_over_it_with_one(float min, float max)
    {
        using var t = new TestWorld();
        t.Scene();
        var d = Definition([AudioRig.Clip("A")], min, max, min, max);
        var source = Source();
        var volumes = new List<float>();
        var pitches = new List<float>();
        // One definition serves both checks, as volume and pitch are given the same range.
        for (int i = 0; i < 500; i++) { d.ApplySoundSettings(source); volumes.Add(source.Volume); pitches.Add(source.Pitch); }
        foreach (var values in new[] { volumes, pitches })
        {
            Assert.All(values, v => Assert.InRange(v, min, max));
            if (min == max) Assert.All(values, v => Assert.Equal(min, v));
            else
            {
                // For 0.5 to 1.0 some value must fall below 0.55 and some above 0.95. With even
                // draws, the chance that 500 of them all miss a given tenth is practically nil.
                Assert.Contains(values, v => v < min + (max - min) * 0.1f);
                Assert.Contains(values, v => v > max - (max - min) * 0.1f);
            }
        }
    }

    [Fact]
    public void Sound_draws_leave_the_game_and_effects_sources_untouched()
    {
        (uint, uint) NextDraws(bool playSounds)
        {
            // Two clips, a volume range and a pitch range make each kind of draw happen, so a draw
            // from a shared source would show.
            var recipe = new SoundRecipe { Sound = "CHEST_OPEN", Clips = [AudioRig.Clip("A"), AudioRig.Clip("B")], MinVolume = 0.2f, MinPitch = 0.5f, MaxPitch = 2f };
            using var r = new AudioRig([recipe]);
            if (playSounds)
                for (int i = 0; i < 100; i++)
                {
                    r.M.PlaySound2D(Snd.CHEST_OPEN);
                    r.M.m_AvailableSounds[Snd.CHEST_OPEN].GetRandomPitch();
                }
            // The next number of each source reveals whether it has advanced. Each call builds a
            // new rig, so the silent and the sounding run start alike and must return the same
            // pair.
            return (r.T.World.GameRandom.NextUInt(), r.T.World.EffectsRandom.NextUInt());
        }
        Assert.Equal(NextDraws(false), NextDraws(true));
    }

    [Fact]
    public void A_looping_3D_sound_on_enable_follows_its_object_and_fades_out_when_the_object_is_hidden()
    {
        using var r = new AudioRig();
        var loop = new cAudioManagerClip { name = "hum", m_AudioClips = [AudioRig.Clip("hum", 10f)], m_3DSound = true, m_Loop = true, m_FadeOut = 0.5f };
        loop.OnEnable();
        var go = new GameObject("Buzzer");
        // Hidden before the component is added, so that m_PlayOnEnable is already set when the
        // object is first shown; on an active object, enabling would come before the assignment.
        go.SetActive(false);
        go.Transform.Position = new Vector3(2, 0, 2);
        go.AddComponent<AudioManagerPlayOnEnable>().m_PlayOnEnable = loop;

        go.SetActive(true);
        var channel = r.M.m_UsedChannels.Single();
        // The component keeps the id of the playing sound, which ties it to this channel when the
        // object is hidden.
        Assert.Equal(channel.m_UniqueId, go.GetComponent<AudioManagerPlayOnEnable>()!.m_OnEnableClipId);
        go.Transform.Position = new Vector3(-4, 0, 6);
        // The channel takes over the object's new position during a frame, not at the moment of
        // the move.
        r.T.Frames(1);
        Assert.Equal(new Vector3(-4, 0, 6), channel.m_AudioSource.Transform.Position);

        go.SetActive(false);
        r.Seconds(0.25f);
        Assert.True(channel.m_AudioSource.IsPlaying);
        // Halfway through the 0.5 s fade the volume is near 0.5. At 0.55 s the channel must be
        // given back, and as the clip lasts 10 s and loops, only the fade can have ended it.
        Assert.InRange(channel.m_AudioSource.Volume, 0.4f, 0.6f);
        r.Seconds(0.3f);
        Assert.Equal(0, r.Busy);
    }

    [Fact]
    public void An_object_with_only_a_hiding_sound_plays_it_when_hidden_and_nothing_when_shown()
    {
        using var r = new AudioRig();
        var pop = new cAudioManagerClip { name = "pop", m_AudioClips = [AudioRig.Clip("pop")], m_3DSound = true };
        pop.OnEnable();
        var go = new GameObject("Bubble");
        go.Transform.Position = new Vector3(1, 2, 3);
        // Only the hiding sound is set, so the object can be active already and its channel count
        // must stay 0 until it is hidden.
        go.AddComponent<AudioManagerPlayOnEnable>().m_PlayOnDisable = pop;
        Assert.Equal(0, r.Busy);
        go.SetActive(false);
        var channel = r.M.m_UsedChannels.Single();
        // The sound is placed where the object was hidden and plays on although that object is now
        // inactive.
        Assert.Equal(new Vector3(1, 2, 3), channel.m_AudioSource.Transform.Position);
        Assert.True(channel.m_AudioSource.IsPlaying);
    }

    [Fact]
    public void Recipes_become_definitions_by_name_and_one_naming_no_sound_is_reported_and_left_out()
    {
        var draw = AudioRig.Recipe("SHAPE_DRAW", loop: true);
        draw.MinPitch = 0.9f; draw.MaxPitch = 1.1f; draw.FadeOut = 0.3f;
        var click = new SoundRecipe { Sound = "BUTTON_CLICK", Clips = [AudioRig.Clip("c1"), AudioRig.Clip("c2")] };
        // Three ways to name no sound: WHISTLE is unknown, COUNT is a name in the enum but not a
        // playable sound, and "3" is a number, which enum parsing would otherwise accept as a
        // value.
        using var r = new AudioRig([draw, click, AudioRig.Recipe("WHISTLE"), AudioRig.Recipe("COUNT"), AudioRig.Recipe("3")]);

        // Sorted by enum value so that the check does not depend on the order of the dictionary.
        Assert.Equal(new[] { Snd.SHAPE_DRAW, Snd.BUTTON_CLICK }, r.M.m_AvailableSounds.Keys.OrderByDescending(k => (int)k));
        var d = r.M.m_AvailableSounds[Snd.SHAPE_DRAW];
        Assert.True(d.IsLooped());
        Assert.True(d.m_RandomisePitch);
        Assert.Equal(0.3f, d.GetFadeOutTime());
        Assert.True(r.M.m_AvailableSounds[Snd.BUTTON_CLICK].m_RandomiseClip);
        foreach (var name in new[] { "WHISTLE", "COUNT", "3" })
            Assert.Equal(1, r.T.LogSink.Count("The sound recipe \"" + name + "\" names no sound of the game; it was left out."));
    }

    [Fact]
    public void In_round_sounds_play_on_the_in_round_bus_and_menu_sounds_on_the_effects_bus()
    {
        using var r = new AudioRig([AudioRig.Recipe("BUTTON_CLICK"), AudioRig.Recipe("SIZE_UP")]);
        r.M.PlaySound2D(Snd.BUTTON_CLICK);
        r.M.PlaySound2D(Snd.SIZE_UP);
        var mixer = r.M.m_MainAudioMixer!;
        // Channels are listed in the order the sounds were started: 0 is the button click, 1 is
        // the size-up.
        Assert.Equal(GameAudioMixer.SFX_GROUP, r.M.m_UsedChannels[0].m_AudioSource.OutputAudioMixerGroup!.Name);
        Assert.Equal(GameAudioMixer.INGAME_GROUP, r.M.m_UsedChannels[1].m_AudioSource.OutputAudioMixerGroup!.Name);

        r.M.MuteInGame(true);
        // Muting the in-round bus takes its gain to exactly 0, with its parameter at -80 dB, and
        // leaves the effects bus at 1.
        Assert.Equal(0f, r.M.m_UsedChannels[1].m_AudioSource.OutputAudioMixerGroup!.Gain);
        Assert.Equal(1f, r.M.m_UsedChannels[0].m_AudioSource.OutputAudioMixerGroup!.Gain);
        Assert.True(mixer.GetFloat(cAudioManager.PARAMETER_INGAME_SFX_VOLUME, out float db) && db == -80f);
    }

    [Fact]
    public void A_second_definition_of_a_sound_is_reported_and_the_first_kept()
    {
        var first = AudioRig.Recipe("SIZE_UP");
        using var r = new AudioRig([first, AudioRig.Recipe("SIZE_UP", 3f)]);
        // Compares the clip object itself, since both recipes give their clips the same name.
        Assert.Same(first.Clips[0], r.M.m_AvailableSounds[Snd.SIZE_UP].m_AudioClips[0]);
        Assert.True(r.T.LogSink.Contains(LogLevel.Error, "Sound SIZE_UP is defined twice; the first definition is kept."));
    }
}
