// Turns the round's plan into objects: each doodle request (with every part of a compound
// group), the power-up pick-ups and the chests, all under their area frames.
using System.Numerics;
using Enums;
using Tessmire.Engine;
using static Tessmire.cSpawningSystem;

namespace Tessmire;

public sealed partial class cDoodleGenerator
{
    /// <summary>
    /// GameLoading links doodles to chests by linkId only after this loop has finished, so a doodle
    /// may come before its chest in the plan.
    /// </summary>
    private void CreatePlannedObjects()
    {
        for (int r = 0; r < m_DoodlesToSpawn.Count; r++)
        {
            var request = m_DoodlesToSpawn[r];
            switch (request.objectType)
            {
                case eObjectType.DOODLE: SpawnDoodleRequest(request); break;
                case eObjectType.POWER_UP_SIZE: AddPowerUp(SpawnObject(request, POWER_UP_HEIGHT, m_SizeUpPrefab)); break;
                case eObjectType.POWER_UP_SPEED: AddPowerUp(SpawnObject(request, POWER_UP_HEIGHT, m_SpeedUpPrefab)); break;
                case eObjectType.POWER_UP_INVINCIBILITY: AddPowerUp(SpawnObject(request, POWER_UP_HEIGHT, m_InvincibilityPrefab)); break;
                case eObjectType.CHEST:
                    var chest = SpawnObject(request, CHEST_HEIGHT, m_ChestPrefab)?.GetComponent<cChest>();
                    // Without a chest prefab or a cChest component nothing is registered, and the
                    // loop goes on with the next request.
                    if (chest == null) break;
                    chest.m_LinkId = request.linkId;
                    m_Chests.Add(chest);
                    break;
            }
        }
    }

    /// <summary>
    /// SpawnDoodle reads its template from request.doodle, so each part is swapped in there in turn
    /// and the group's own template is put back afterwards.
    /// </summary>
    private void SpawnDoodleRequest(cSpawnRequest request)
    {
        if (request.doodle is not cDoodle template) return;
        m_SpawnedDoodleParts.Clear();
        m_SpawnedDoodleParts.Add(SpawnDoodle(request));
        if (template.IsCompoundDoodle())
        {
            foreach (var part in request.compoundDoodles)
            {
                request.doodle = part;
                m_SpawnedDoodleParts.Add(SpawnDoodle(request));
            }
            request.doodle = template;
        }
        // Each part is told of the others, and RegisterDoodlePart drops the pair with itself:
        // three parts make nine calls and leave two entries in each. cDoodle.Start adds up the
        // group's score from these entries.
        if (m_SpawnedDoodleParts.Count < 2) return;
        foreach (var a in m_SpawnedDoodleParts)
            foreach (var b in m_SpawnedDoodleParts) a.RegisterDoodlePart(b);
    }

    /// <summary>Creates the request's doodle under its area frame, placed, turned and initialised.</summary>
    public cDoodle SpawnDoodle(cSpawnRequest request)
    {
        var template = (cDoodle)request.doodle!;
        var go = World.Instantiate(template.GameObject, request.parent, true);
        go.SetActive(true);
        var doodle = go.GetComponent<cDoodle>()!;
        doodle.m_LinkId = request.linkId;

        float p = Core.Settings.m_PixelSize;
        var s = request.scale;
        var o = template.m_CompundOffset;
        var t = doodle.Transform;
        t.LocalScale = s;
        // The compound offset is in pixels on x and z, so it is multiplied by scale and pixel
        // size: an offset of 8 at scale 1.5 and pixel size 0.1 moves the part 1.2. Its height is
        // used as it stands.
        t.Position = new Vector3(request.position.X + o.X * s.X * p, o.Y, request.position.Y + o.Z * p * s.Z);

        if (template.m_Size <= eDoodleSize.SIZE_256)
        {
            // A part of a group turns by half the requested yaw, so 90 gives 45; sizes above
            // SIZE_256 skip the turn.
            if (!template.IsCompoundDoodle()) t.LocalEulerAngles = request.rotation;
            else TurnAboutPlacement(t, request.position, request.rotation.Y * 0.5f);
        }

        // Scale must be set by now, because Initialise multiplies a pro doodle's camera size by
        // it. It gets the placement point without the offset, so the parts of a group share one
        // centre.
        doodle.Initialise(request.position);
        if (doodle.m_Type == eDoodleType.DEFAULT) m_DoodlesSpawned++;
        m_ActiveDoodles.Add(doodle);
        return doodle;
    }

    // A compound part turns about the group's placement point so the parts keep their arrangement.
    private static void TurnAboutPlacement(Transform t, Vector2 pivot, float degrees)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
        var centre = new Vector3(pivot.X, 0, pivot.Y);
        // With a pivot at the origin and 90 degrees, a part at (2, 0, 0) lands at (0, 0, -2);
        // height is unchanged.
        t.Position = centre + Vector3.Transform(t.Position - centre, turn);
        t.Rotation = turn * t.Rotation;
    }

    /// <summary>Creates a chest or pick-up at the request's ground point, <paramref name="yOffset"/> above the paper.</summary>
    public GameObject? SpawnObject(cSpawnRequest request, float yOffset, GameObject? template)
    {
        if (template == null)
        {
            Log.Error("A " + request.objectType + " was planned but the round has no template for it, so it was left out.");
            return null;
        }
        var go = World.Instantiate(template);
        go.Transform.Position = new Vector3(request.position.X, yOffset, request.position.Y);
        go.Transform.LocalScale = request.scale;
        // Place and scale are set before parenting, and the true keeps them in world terms under
        // the area frame.
        go.Transform.SetParent(request.parent, true);
        go.SetActive(true);
        return go;
    }

    private void AddPowerUp(GameObject? pickUp)
    {
        // A pick-up without a cPowerUp stays in the scene but is not listed, so PlayerSizeUp does
        // not grow it.
        var powerUp = pickUp?.GetComponentInChildren<cPowerUp>(true);
        if (powerUp != null) m_PowerUps.Add(powerUp);
    }
}
