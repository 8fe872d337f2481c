// The round's staged loading, checked on real rounds from the title against the plan it was
// given, and the generator's queries (culling, the opponents' nearest doodle, single doodle
// creation) on a generator with hand-placed doodles.
using System.Globalization;
using System.Numerics;
using Enums;
using Tessmire;
using Tessmire.Engine;
using Tessmire.Engine.Logging;
using Tessmire.Tests.Core;
using static Tessmire.cSpawningSystem;
using C = Tessmire.Core;
using S = Tessmire.cGameManager.eState;

namespace Tessmire.Tests.Doodles;

/// <summary>
/// Two kinds of test share the helpers at the bottom. Full-game tests change settings or placement
/// sets first, then call LoadRound, which starts a game and steps it until the generator reports
/// its loading done; they compare the result with the generator's own plan, m_DoodlesToSpawn. The
/// others build a DoodleFixture and a bare Generator(), fill m_ActiveDoodles by hand or through
/// SpawnDoodle, and call one method directly. Settings and template lists are reached through
/// static members of Core and outlive a round, so what a test sets has to be in place before the
/// round that should see it.
/// </summary>
public class DoodleGeneratorTests
{
    // ---- a real round ------------------------------------------------------------------

    [Fact]
    public void A_loaded_round_holds_every_planned_doodle_part_pick_up_and_chest()
    {
        using var g = new GameFixture();
        var gen = LoadRound(g);
        var plan = gen.m_DoodlesToSpawn;
        // Also relies on the doodles standing in m_ActiveDoodles in plan order, since that is how
        // the helper cuts the list.
        var groups = DoodlesByRequest(gen);

        // The slices come from Skip and Take, which stop quietly at the end of the list, so this
        // sum only exposes surplus doodles. A missing one shows in the template comparison below,
        // as a slice shorter than its templates.
        Assert.Equal(groups.Sum(x => x.Doodles.Length), gen.m_ActiveDoodles.Count);
        // Without a compound doodle in the plan the part checks in the loop would only compare
        // empty lists.
        Assert.Contains(groups, x => x.Doodles.Length > 1);
        foreach (var (request, templates, doodles) in groups)
        {
            Assert.Equal(templates.Select(t => (t.m_Size, t.m_CompoundDoodleID)), doodles.Select(d => (d.m_Size, d.m_CompoundDoodleID)));
            Assert.All(doodles, d => Assert.Equal(request.linkId, d.m_LinkId));
            // Each part knows its siblings but not itself, and a single doodle knows none. Ids are
            // sorted on both sides because the order of registration does not matter.
            foreach (var d in doodles)
                Assert.Equal(doodles.Where(o => o != d).Select(o => o.m_DoodleID).Order(), d.m_OtherDoodleParts.Select(o => o.m_DoodleID).Order());
        }
        // Tombstones stand in m_ActiveDoodles too but are left out of the spawn counter.
        Assert.Equal(gen.m_ActiveDoodles.Count(d => d.m_Type == eDoodleType.DEFAULT), gen.m_DoodlesSpawned);
        Assert.Equal(gen.m_ActiveDoodles.Count, gen.m_ActiveDoodles.Select(d => d.m_DoodleID).Distinct().Count());

        var powerUpRequests = plan.Where(r => r.objectType is eObjectType.POWER_UP_SIZE or eObjectType.POWER_UP_SPEED or eObjectType.POWER_UP_INVINCIBILITY).ToList();
        Assert.NotEmpty(powerUpRequests);
        // Comparing the whole sequences also proves equal length, which the Zip below needs
        // because it stops at the shorter list without complaint.
        Assert.Equal(powerUpRequests.Select(r => PowerUpOf(r.objectType)), gen.m_PowerUps.Select(p => p.m_Type));
        foreach (var (request, powerUp) in powerUpRequests.Zip(gen.m_PowerUps))
            Assert.Equal(cDoodleGenerator.POWER_UP_HEIGHT, RootUnder(powerUp.Transform, request.parent!).LocalPosition.Y, 3);

        var chestRequests = plan.Where(r => r.objectType == eObjectType.CHEST).ToList();
        Assert.NotEmpty(chestRequests);
        Assert.Equal(chestRequests.Select(r => r.linkId), gen.m_Chests.Select(c => c.m_LinkId));
        foreach (var (request, chest) in chestRequests.Zip(gen.m_Chests))
        {
            Assert.Same(request.parent, chest.Transform.Parent);
            Assert.Equal(cDoodleGenerator.CHEST_HEIGHT, chest.Transform.LocalPosition.Y, 3);
            AssertNear(request.scale, chest.Transform.LocalScale);
        }
    }

    [Fact]
    public void Linked_doodles_wait_hidden_and_inactive_in_their_chest()
    {
        using var g = new GameFixture();
        var gen = LoadRound(g);
        Assert.Contains(gen.m_ActiveDoodles, d => d.m_LinkId > 0);
        foreach (var chest in gen.m_Chests)
        {
            // Several chests may carry one link id. The first of them in m_Chests order is
            // expected to hold every doodle of that id, in m_ActiveDoodles order, and the later
            // ones nothing.
            var first = gen.m_Chests.First(c => c.m_LinkId == chest.m_LinkId);
            var expected = chest == first ? gen.m_ActiveDoodles.Where(d => d.m_LinkId == chest.m_LinkId) : Enumerable.Empty<cDoodle>();
            Assert.Equal(expected.Cast<IChestContent>(), chest.m_LinkedDoodles);
        }
        foreach (var d in gen.m_ActiveDoodles)
        {
            // A link id of 0 means the doodle lies open on the table. The hidden flag and the
            // inactive object must agree, as the chest's content is both.
            bool linked = d.m_LinkId > 0;
            Assert.Equal(linked, d.m_bHidden);
            Assert.Equal(!linked, d.GameObject.ActiveSelf);
            Assert.Null(d.Transform.Parent); // left its area frame once measured
        }
    }

    [Fact]
    public void A_doodle_is_handed_to_the_first_chest_of_its_link_only()
    {
        using var g = new GameFixture();
        // Positions and area ids are borrowed from a real placement set, so only the link ids and
        // the doodle size differ from what a normal round is given.
        var real = Layouts.PlacementAssets().First(a => a.m_Layout == eMapLayout.LAYOUT_1).m_PossiblePlacements[0];
        var start = new Vector3(7, 0.5f, -3);
        // Has to come before LoadRound, because the replacement takes effect when the round scene
        // is built.
        UsePlacements(g, new cPreDefinedLayouts(eMapLayout.LAYOUT_1, new[]
        {
            new cPreDefinedLayouts.sPlacementHolder
            {
                playerStartPosition = start,
                data = new[] { Placement(real.data[0], chestLinkId: 5), Placement(real.data[1], chestLinkId: 0) },
                chestData = new[] { real.chestData[0] with { linkId = 5 }, real.chestData[1] with { linkId = 5 } },
            },
        }));
        var gen = LoadRound(g);

        Assert.Equal(2, gen.m_ActiveDoodles.Count);
        // The doodles follow the order of the placement data: entry 0 carries link 5, entry 1
        // carries link 0. Both chests carry link 5, so only the order of the chests decides who
        // gets the doodle.
        var (linked, open) = (gen.m_ActiveDoodles[0], gen.m_ActiveDoodles[1]);
        Assert.Equal(new IChestContent[] { linked }, gen.m_Chests[0].m_LinkedDoodles);
        Assert.Empty(gen.m_Chests[1].m_LinkedDoodles);
        Assert.True(linked.m_bHidden && !linked.GameObject.ActiveSelf);
        Assert.True(!open.m_bHidden && open.GameObject.ActiveSelf);
        Assert.True(Vector3.Distance(start, g.Human.Transform.Position) < 1e-3f, "the human does not stand on its start point");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_layout_without_placements_loads_an_empty_table_and_still_reaches_the_countdown(bool entryWithoutSets)
    {
        using var g = new GameFixture();
        // Two ways to have no placements: an entry for the loaded layout that holds no sets, or
        // only another layout's asset, so that no entry matches at all.
        UsePlacements(g, entryWithoutSets
            ? new cPreDefinedLayouts(eMapLayout.LAYOUT_1, Array.Empty<cPreDefinedLayouts.sPlacementHolder>())
            : Layouts.PlacementAssets().First(a => a.m_Layout == eMapLayout.LAYOUT_2));
        // With no placement set there is no start point to apply, so the human must still stand on
        // this unusual spot after loading.
        var before = g.Human.Transform.Position = new Vector3(-9, 0, -9);
        var gen = LoadRound(g);

        Assert.Empty(gen.m_DoodlesToSpawn);
        Assert.Empty(gen.m_ActiveDoodles);
        Assert.Empty(gen.m_Chests);
        Assert.Empty(gen.m_PowerUps);
        Assert.Empty(gen.GetSpawner().m_AreaHolders);
        Assert.True(Vector3.Distance(before, g.Human.Transform.Position) < 1e-3f, "the human does not stand on its start point");
        // Three stage units and the full bar of 100. The planner's four steps and the units per
        // twenty placements are absent, since nothing is planned.
        Assert.Equal(1 + 1 + 1 + 100, C.LoadingScreen.m_ProgressCount);
        // Checks both directions: the warning must appear for the entry without sets and must be
        // missing when the layout has no entry.
        Assert.Equal(entryWithoutSets, g.T.LogSink.Contains(LogLevel.Warning, "The layout LAYOUT_1 has no placement set, so the round starts on an empty table."));
        g.T.RunUntil(() => g.GM.m_State == S.START_COUNTDOWN, 240);
    }

    [Fact]
    public void Doodles_are_turned_by_their_request_except_the_largest_and_the_human_starts_on_the_placement_set()
    {
        using var g = new GameFixture();
        // The expected turns below only hold while random rotation is switched on.
        Assert.True(C.Settings.m_EnableRandomRotation);
        var gen = LoadRound(g);
        var groups = DoodlesByRequest(gen);

        // These two checks make sure the loop meets the largest size and a visibly turned single
        // doodle; otherwise its cases could pass untested.
        Assert.Contains(groups, x => x.Templates[0].m_Size == eDoodleSize.SIZE_384);
        Assert.Contains(groups, x => x.Doodles.Length == 1 && MathF.Abs(x.Request.rotation.Y) > 1f);
        foreach (var (request, templates, doodles) in groups)
            for (int i = 0; i < doodles.Length; i++)
            {
                // Requests are relative to their area's frame, while the doodles have no parent
                // any more, so the frame's rotation is multiplied in on the left to get a world
                // turn.
                var frame = request.parent!.Rotation;
                // The largest size ignores the request and keeps its template's turn, a single
                // doodle takes the request's turn in place of the template's, and a compound part
                // adds half the request's turn to its template's. With a request of 90 degrees and
                // a template at 30, in an unturned frame, that gives 30, 90 and 75.
                var expected = templates[i].m_Size == eDoodleSize.SIZE_384 ? frame * templates[i].Transform.Rotation
                    : doodles.Length == 1 ? frame * MathUtil.Euler(request.rotation)
                    : frame * MathUtil.Euler(0, request.rotation.Y * 0.5f, 0) * templates[i].Transform.Rotation;
                AssertSameTurn(expected, doodles[i].Transform.Rotation);
            }

        var set = PlacementAsset(gen).m_PossiblePlacements[gen.m_PlacementId];
        Assert.True(Vector3.Distance(set.playerStartPosition, g.Human.Transform.Position) < 1e-3f, "the human does not stand on its start point");
    }

    [Fact]
    public void The_first_round_reports_the_loading_units_of_every_stage()
    {
        using var g = new GameFixture();
        var gen = LoadRound(g);
        // Used in an integer division, so only full batches count: 45 placements add two units and
        // 19 add none.
        int placements = PlacementAsset(gen).m_PossiblePlacements[gen.m_PlacementId].data.Count;
        // Stages 1, 3 and 4, the planner's four steps and one per twenty placements, then the full bar.
        Assert.Equal(1 + 1 + 1 + 4 + placements / PlacementsPerFrame + 100, C.LoadingScreen.m_ProgressCount);
        Assert.Equal(1f, C.LoadingScreen.BarValue, 3);

        var list = C.m_DoodlesList!;
        Assert.Same(list, gen.m_DoodlesList);
        // m_ListId is the template's index in the list, without gaps.
        Assert.Equal(Enumerable.Range(0, list.Length), list.Select(d => d.m_ListId));
        // When the list holds more than one tombstone template, the last one is used.
        Assert.Same(list.Last(d => d.m_Type == eDoodleType.TOMBSTONE), gen.m_TombstoneDoodle);
    }

    [Theory]
    [InlineData(2, true, true)]
    [InlineData(3, true, false)]
    [InlineData(2, false, false)]
    public void A_second_round_reuses_the_loaded_templates_and_alternates_to_mixed_shapes_on_even_levels(int levelsPlayed, bool newShapesGroup, bool mixed)
    {
        using var g = new GameFixture();
        var first = LoadRound(g);
        var pro = C.m_DoodlesList!;
        var mixedList = C.m_MixedDoodlesList!;
        // A copy is needed, because the generator's list is emptied when the generator is
        // destroyed.
        var firstDoodles = first.m_ActiveDoodles.ToList();
        BackToTitle(g);
        Assert.Null(C.Registry.DoodleGenerator);
        Assert.All(firstDoodles, d => Assert.True(d.IsDestroyed));

        // The list is chosen while the round loads, so level and group are set between the two
        // rounds. Mixed shapes need both the group and an even level: 2 with the group gives
        // mixed, 3 with it or 2 without it gives the pro list.
        Prefs.SetInt(C.PREFS_KEY_LEVEL, levelsPlayed);
        C.Settings.m_ABGroup_NewShapesMix = newShapesGroup;
        // Leaves only the second round's messages for the checks on the log.
        g.T.LogSink.Clear();
        var second = LoadRound(g);

        Assert.NotSame(first, second);
        Assert.Same(pro, C.m_DoodlesList);
        Assert.Same(mixedList, C.m_MixedDoodlesList);
        var chosen = mixed ? mixedList : pro;
        Assert.Same(chosen, second.m_DoodlesList);
        Assert.True(g.T.LogSink.Contains((mixed ? "USE MIXED SHAPES - level: " : "USE PRO DOODLES - level: ") + levelsPlayed));
        Assert.False(g.T.LogSink.ContainsStart(mixed ? "USE PRO DOODLES" : "USE MIXED SHAPES"));
        // The plan must refer to templates of the chosen list, not merely report that list as its
        // source.
        Assert.All(second.m_DoodlesToSpawn.Where(r => r.objectType == eObjectType.DOODLE), r => Assert.Contains((cDoodle)r.doodle!, chosen));
        Assert.Same(chosen.Last(d => d.m_Type == eDoodleType.TOMBSTONE), second.m_TombstoneDoodle);

        int placements = PlacementAsset(second).m_PossiblePlacements[second.m_PlacementId].data.Count;
        // One unit less than in a first round: the templates are already loaded, so two stage
        // units are reported instead of three.
        Assert.Equal(1 + 1 + 4 + placements / PlacementsPerFrame + 100, C.LoadingScreen.m_ProgressCount);
    }

    [Fact]
    public void Pixel_doodles_are_loaded_once_and_stay_the_list_even_for_the_new_shapes_group()
    {
        using var g = new GameFixture();
        // The group flag and level 2 would select mixed shapes if pro doodles were in use. Setting
        // them here shows that pixel mode takes precedence.
        C.Settings.m_UseProDoodles = false;
        C.Settings.m_ABGroup_NewShapesMix = true;
        Prefs.SetInt(C.PREFS_KEY_LEVEL, 2);
        var first = LoadRound(g);
        var pixels = C.m_DoodlesList!;
        Assert.Null(C.m_MixedDoodlesList);
        Assert.Same(pixels, first.m_DoodlesList);
        Assert.NotEmpty(first.m_ActiveDoodles);
        Assert.All(pixels, d => Assert.False(d.m_ProDoodle));
        // The message about the choice of list is not written when the templates are loaded for
        // the first time, only when a later round reuses them.
        Assert.False(g.T.LogSink.ContainsStart("USE "));
        int placements = PlacementAsset(first).m_PossiblePlacements[first.m_PlacementId].data.Count;
        Assert.Equal(1 + 1 + 1 + 4 + placements / PlacementsPerFrame + 100, C.LoadingScreen.m_ProgressCount);

        BackToTitle(g);
        var second = LoadRound(g);
        Assert.Same(pixels, C.m_DoodlesList);
        Assert.Same(pixels, second.m_DoodlesList);
        // The reuse path writes this message whenever it does not take the mixed list, here with
        // pixel templates in the list.
        Assert.True(g.T.LogSink.Contains("USE PRO DOODLES - level: 2"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Culling_switches_doodles_by_the_camera_box_unless_it_is_turned_off(bool culling)
    {
        using var g = new GameFixture();
        C.Settings.m_DisableDoodleCulling = !culling;
        var gen = LoadRound(g);
        var doodles = gen.m_ActiveDoodles;
        if (culling) AssertCulledBy(C.CameraManager.GetVisibilityBounds(), doodles); // the pass before play
        else Assert.All(doodles, d => Assert.True(d.m_Renderer!.GameObject.ActiveSelf));

        // Hold the camera's box on one doodle: the frame tick of the countdown culls against it.
        g.T.RunUntil(() => g.GM.m_State == S.START_COUNTDOWN, 240);
        var camera = C.CameraManager;
        // A disabled camera does not update itself in the next frame, so the box set by hand below
        // survives until the culling pass reads it.
        camera.Enabled = false;
        var target = doodles.First(d => !d.m_bHidden).GetBounds();
        camera.m_FrustumCenter = target.Center;
        camera.m_FrustumExtents = new Vector3(1, 0, 1);
        // Everything is switched on first, so any doodle found off afterwards was switched off by
        // the frame that follows. With culling disabled, none may be.
        foreach (var d in doodles) d.SetActive(true);
        g.T.Frames(1);

        if (!culling) { Assert.All(doodles, d => Assert.True(d.Enabled && d.m_Renderer!.GameObject.ActiveSelf)); return; }
        AssertCulledBy(camera.GetVisibilityBounds(), doodles);
        // The box sits on one doodle, so at least that one stays on; the next check demands one
        // that went off, so the comparison covers both outcomes.
        Assert.Contains(doodles, d => d.Enabled);
        Assert.Contains(doodles, d => !d.Enabled);
    }

    [Fact]
    public void Destroying_the_generator_destroys_its_doodles_though_they_left_its_hierarchy()
    {
        using var g = new GameFixture();
        var gen = LoadRound(g);
        // Copied before the destruction, which empties the generator's own list.
        var doodles = gen.m_ActiveDoodles.ToList();
        var templates = C.m_DoodlesList;
        g.World.Destroy(gen.GameObject);
        g.T.Frames(1);

        Assert.All(doodles, d => Assert.True(d.IsDestroyed));
        Assert.Empty(gen.m_ActiveDoodles);
        Assert.Null(C.Registry.DoodleGenerator);
        // The templates belong to Core and not to the generator, so the next round can reuse them.
        Assert.Same(templates, C.m_DoodlesList);
    }

    // ---- hand-placed doodles -------------------------------------------------------------

    /// <summary>A footprint beside the camera box: on x from <c>box max x + from</c> to <c>box max x + to</c> (or on z).</summary>
    [Theory]
    [InlineData(-4f, -1f, false, true)]   // inside
    [InlineData(-1f, 3f, false, true)]    // across the edge
    [InlineData(0f, 2f, false, true)]     // touching the edge
    [InlineData(0.01f, 2f, false, false)] // just beyond on x
    [InlineData(0.01f, 2f, true, false)]  // just beyond on z
    public void Culling_keeps_a_doodle_on_while_its_footprint_overlaps_the_box_on_x_and_z(float from, float to, bool onZ, bool visible)
    {
        using var f = new DoodleFixture();
        var gen = Generator();
        f.Camera.m_FrustumCenter = new Vector3(3, 0, -2);
        f.Camera.m_FrustumExtents = new Vector3(20, 0, 10);
        // The footprint is laid out from the box the camera returns, not from the centre and
        // extents set above, so the cases hold whatever the camera makes of those two values.
        var box = f.Camera.GetVisibilityBounds();
        var d = f.Place(DoodleFixture.Template(2));
        // The footprint is centred on the axis not under test, so only the other axis can decide.
        // A gap of 0 makes its edge equal to the box's and still counts as overlap; 0.01 does not.
        float mid = (box.Min.X + box.Max.X) * 0.5f, midZ = (box.Min.Z + box.Max.Z) * 0.5f;
        d.m_DoodleBounds = onZ
            ? Bounds.FromMinMax(new Vector3(mid - 1, 0, box.Max.Z + from), new Vector3(mid + 1, 0, box.Max.Z + to))
            : Bounds.FromMinMax(new Vector3(box.Max.X + from, 0, midZ - 1), new Vector3(box.Max.X + to, 0, midZ + 1));
        // Starts in the opposite state, so a pass that does nothing cannot succeed.
        d.SetActive(!visible);
        gen.m_ActiveDoodles.Add(d);

        gen.CheckDoodleVisibility();
        Assert.Equal(visible, d.Enabled);
        Assert.Equal(visible, d.m_Renderer!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Each doodle is "size@x" (a ground point on the x axis, the query at the origin) with flags:
    /// locked, hidden, empty (no pixels), group (one compound group), excluded (passed to the query).
    /// Level 1 looks 20 units for SIZE_96 then SIZE_64; level 2 looks 100 units for SIZE_64 only.
    /// </summary>
    [Theory]
    [InlineData(1, -1)]
    [InlineData(1, -1, "64@5 locked", "96@10 hidden", "64@3 empty", "64@21")]
    [InlineData(1, 0, "64@20")]
    [InlineData(1, 0, "96@10", "64@5")]
    [InlineData(1, 2, "128@1", "64@8", "64@-4")]
    [InlineData(1, -1, "128@1", "256@2")]
    [InlineData(1, 0, "64@6", "64@-6")]
    [InlineData(9, 1, "96@30", "64@40")]
    [InlineData(1, -1, "96@30", "64@40")]
    [InlineData(1, 1, "64@3 excluded", "64@6")]
    [InlineData(1, 2, "64@3 group excluded", "64@4 group", "64@6")]
    [InlineData(1, 2, "64@3 group", "64@4 group excluded", "64@6")]
    [InlineData(1, 0, "64@3 group", "64@4 excluded", "64@6")]
    public void The_nearest_doodle_is_the_closest_open_one_of_the_first_listed_size_in_range(int level, int expected, params string[] doodles)
    {
        using var f = new DoodleFixture();
        // Levels count from 1, and one past the end uses the last entry: level 9 finds 64@40 and
        // passes over the nearer 96@30, because the second entry lists SIZE_64 only.
        f.Settings.m_AISizeUpLevels = new List<cSettings.sSizeUpLevel>
        {
            new() { m_fAIDoodleAwarenessRange = 20, m_AIDoodleSizePriorities = { eDoodleSize.SIZE_96, eDoodleSize.SIZE_64 } },
            new() { m_fAIDoodleAwarenessRange = 100, m_AIDoodleSizePriorities = { eDoodleSize.SIZE_64 } },
        };
        var gen = Generator();
        cDoodle? excluded = null;
        var group = new List<cDoodle>();
        foreach (var entry in doodles)
        {
            // An entry such as "64@3 group excluded" splits into the size and place, 64 at x = 3,
            // followed by its flags in any order.
            var words = entry.Split(' ');
            var at = words[0].Split('@');
            var size = Enum.Parse<eDoodleSize>("SIZE_" + at[0]);
            var d = f.Place(DoodleFixture.Template(words.Contains("empty") ? 0 : 3, size: size), new Vector2(float.Parse(at[1], CultureInfo.InvariantCulture), 0), hidden: words.Contains("hidden"));
            d.m_DoodleLocked = words.Contains("locked");
            if (words.Contains("group")) group.Add(d);
            if (words.Contains("excluded")) excluded = d;
            gen.m_ActiveDoodles.Add(d);
        }
        // Done after all are placed, since every part must know every other. Excluding one part
        // then rules out its whole group: with 64@3 excluded, its partner 64@4 is skipped too and
        // 64@6 wins.
        if (group.Count > 0) DoodleFixture.Group(group.ToArray());

        // Size priority comes before distance: 96@10 beats 64@5. Within a size the nearest wins,
        // an equal distance goes to the earlier doodle in the list, and the range is inclusive, so
        // 64@20 is found and 64@21 is not.
        var found = gen.GetCloseDoodle(Vector3.Zero, level, excluded);
        // The expected number is an index into the doodles as listed, with -1 for no result.
        Assert.Same(expected < 0 ? null : gen.m_ActiveDoodles[expected], found);
    }

    /// <summary>A request at ground (10, 20), scale 0.8, turned 90 degrees, on a template turned 30 degrees with a part offset.</summary>
    [Theory]
    [InlineData(eDoodleSize.SIZE_128, false, 90f)]
    [InlineData(eDoodleSize.SIZE_128, true, 45f + 30f)]
    [InlineData(eDoodleSize.SIZE_384, true, 30f)]
    public void A_spawned_doodle_is_placed_by_its_part_offset_and_turned_by_its_size_class(eDoodleSize size, bool compound, float turnDegrees)
    {
        using var f = new DoodleFixture();
        var gen = Generator();
        var template = DoodleFixture.Template(2, size: size);
        template.Transform.LocalEulerAngles = new Vector3(0, 30, 0);
        template.m_CompundOffset = new Vector3(4, 0.5f, -2);
        // Having a compound id is what makes the template a part; its offset is set in all cases.
        if (compound) template.m_CompoundDoodleID = new sIntPair(7, 1);
        // No parent is given, so the request's ground position and turn are already in world
        // terms.
        var request = new cSpawnRequest
        {
            objectType = eObjectType.DOODLE, doodle = template, position = new Vector2(10, 20),
            scale = new Vector3(0.8f, 1, 0.8f), rotation = new Vector3(0, 90, 0), linkId = 3,
        };

        var d = gen.SpawnDoodle(request);

        const float p = DoodleFixture.PixelSize;
        // The offset's x and z are in pixels and shrink with the request's scale, while y is taken
        // as it is: 10 + 4 * 0.8 * 0.5 = 11.6, 0.5 and 20 - 2 * 0.5 * 0.8 = 19.2.
        var placed = new Vector3(10 + 4 * 0.8f * p, 0.5f, 20 - 2 * p * 0.8f);
        var pivot = new Vector3(10, 0, 20);
        // A part also swings around the request's position by half the requested 90 degrees, so
        // that the parts of a group keep their arrangement. The largest size and single doodles
        // stay where the offset puts them.
        var expected = compound && size != eDoodleSize.SIZE_384
            ? pivot + Vector3.Transform(placed - pivot, MathUtil.Euler(0, 45, 0))
            : placed;
        AssertNear(expected, d.Transform.Position);
        AssertSameTurn(MathUtil.Euler(0, turnDegrees, 0), d.Transform.Rotation);
        Assert.Equal(request.scale, d.Transform.LocalScale);
        Assert.Equal(3, d.m_LinkId);
        Assert.Same(d, Assert.Single(gen.m_ActiveDoodles));
        Assert.Equal(1, gen.m_DoodlesSpawned);
    }

    [Fact]
    public void Only_default_doodles_count_as_spawned()
    {
        using var f = new DoodleFixture();
        var gen = Generator();
        var tombstone = DoodleFixture.Template(2);
        tombstone.m_Type = eDoodleType.TOMBSTONE;
        gen.SpawnDoodle(new cSpawnRequest { doodle = tombstone, scale = Vector3.One });
        gen.SpawnDoodle(new cSpawnRequest { doodle = DoodleFixture.Template(2), scale = Vector3.One });
        Assert.Equal(2, gen.m_ActiveDoodles.Count);
        Assert.Equal(1, gen.m_DoodlesSpawned);
    }

    // ---- helpers -------------------------------------------------------------------------

    private static cDoodleGenerator LoadRound(GameFixture g)
    {
        g.GM.StartNewGame();
        // The pattern also covers the frames before the round scene exists, when no generator is
        // registered. The method returns as soon as loading is done, which can be before the
        // countdown state.
        g.T.RunUntil(() => C.Registry.DoodleGenerator is { m_bLoadingDone: true }, 600);
        return C.DoodleGenerator!;
    }

    private static void BackToTitle(GameFixture g)
    {
        // LoadRound may return earlier than this state, so the round is first stepped on to its
        // countdown and only then left.
        g.T.RunUntil(() => g.GM.m_State == S.START_COUNTDOWN, 240);
        g.BackToTitle();
    }

    /// <summary>Round scenes of this world get <paramref name="assets"/> as their placement sets.</summary>
    private static void UsePlacements(GameFixture g, params cPreDefinedLayouts[] assets)
        => g.World.Scenes.RegisterBuilder(RoundSceneBuilder.SceneName, scene =>
        {
            // The normal builder runs first because the generator must exist before its placement
            // sets can be replaced, and the replacement must be there before the generator starts
            // loading.
            RoundSceneBuilder.Build(scene);
            scene.Find("DoodleGenerator")!.GetComponent<cDoodleGenerator>()!.m_PreDefinedLayouts = assets;
        });

    /// <summary>
    /// Keeps the place and area of a real placement but fixes the size to SIZE_64 and sets the
    /// chest link.
    /// </summary>
    private static cPreDefinedLayouts.sDoodlePlacement Placement(cPreDefinedLayouts.sDoodlePlacement at, int chestLinkId)
        => new() { size = eDoodleSize.SIZE_64, position = at.position, areaId = at.areaId, chestLinkId = chestLinkId };

    /// <summary>A generator that never loads (no frame runs), to be filled by hand.</summary>
    private static cDoodleGenerator Generator()
    {
        var go = new GameObject("DoodleGenerator");
        go.SetActive(false);
        var gen = go.AddComponent<cDoodleGenerator>();
        go.SetActive(true);
        return gen;
    }

    /// <summary>
    /// Templates and Doodles run in parallel: index 0 is the main doodle, followed by its parts in
    /// the request's order.
    /// </summary>
    private readonly record struct Made(cSpawnRequest Request, cDoodle[] Templates, cDoodle[] Doodles);

    /// <summary>The round's doodles cut by the doodle request that made them, with each one's template.</summary>
    private static List<Made> DoodlesByRequest(cDoodleGenerator gen)
    {
        var made = new List<Made>();
        // Index of the first doodle not yet assigned to a request. A single, a compound of three
        // and another single start at 0, 1 and 4.
        int next = 0;
        foreach (var r in gen.m_DoodlesToSpawn.Where(r => r.objectType == eObjectType.DOODLE))
        {
            var main = (cDoodle)r.doodle!;
            // The request names the main doodle and its other parts separately, so the main one is
            // put in front to match the order of spawning.
            var templates = main.IsCompoundDoodle() ? r.compoundDoodles.Cast<cDoodle>().Prepend(main).ToArray() : new[] { main };
            made.Add(new Made(r, templates, gen.m_ActiveDoodles.Skip(next).Take(templates.Length).ToArray()));
            next += templates.Length;
        }
        return made;
    }

    /// <summary>
    /// First throws when no entry matches the loaded layout, so this only suits rounds that have
    /// placements.
    /// </summary>
    private static cPreDefinedLayouts PlacementAsset(cDoodleGenerator gen)
        => gen.m_PreDefinedLayouts.First(a => a.m_Layout == C.GroundSpawner.m_LoadedLayoutId);

    /// <summary>
    /// The last arm takes any other type, so callers filter for the three power-up requests
    /// beforehand.
    /// </summary>
    private static ePowerUp PowerUpOf(eObjectType type) => type switch
    {
        eObjectType.POWER_UP_SIZE => ePowerUp.SIZE_UP,
        eObjectType.POWER_UP_SPEED => ePowerUp.SPEED_UP,
        _ => ePowerUp.INVINCIBILITY,
    };

    /// <summary>
    /// Climbs to the ancestor directly below the frame, which is where the spawn height is set, as
    /// the power-up component may sit deeper. Reaching the top without meeting the frame fails the
    /// test.
    /// </summary>
    private static Transform RootUnder(Transform t, Transform frame)
    {
        while (t.Parent != frame) t = t.Parent ?? throw new Xunit.Sdk.XunitException(t.Name + " is not under its area frame.");
        return t;
    }

    private static void AssertCulledBy(Bounds box, IEnumerable<cDoodle> doodles)
    {
        foreach (var d in doodles)
        {
            var b = d.GetBounds();
            // Compares x and z only, and touching edges count as overlap, the same rule the
            // hand-placed culling cases check. Both the component and its quad must then match the
            // result.
            bool overlaps = box.Max.X >= b.Min.X && box.Min.X <= b.Max.X && box.Max.Z >= b.Min.Z && box.Min.Z <= b.Max.Z;
            bool quad = d.m_Renderer!.GameObject.ActiveSelf;
            Assert.True(overlaps == d.Enabled && overlaps == quad, $"{d.Name} at {b.Center} is {(d.Enabled ? "on" : "off")} (quad {(quad ? "on" : "off")}) against the box {box.Min}..{box.Max}.");
        }
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>
    /// A quaternion and its negative describe the same turn, hence the absolute value. The dot
    /// product is the cosine of half the angle between them, so 0.99999 allows a difference of
    /// about half a degree.
    /// </summary>
    private static void AssertSameTurn(Quaternion expected, Quaternion actual)
        => Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, $"expected {expected}, got {actual}");
}
