// One planned object of a round: what to create (a doodle template, a power-up or a chest),
// where on the ground of its unturned area frame, at which scale and turn, and under which frame.
// The plan is a list of these, walked in order by whoever creates the round's objects.
using System.Numerics;
using Enums;
using Tessmire.Engine;

namespace Tessmire;

public sealed partial class cSpawningSystem
{
    public enum eObjectType
    {
        DOODLE = 0,
        POWER_UP_SIZE = 1,
        POWER_UP_SPEED = 2,
        POWER_UP_INVINCIBILITY = 3,
        CHEST = 4,
    }

    public sealed class cSpawnRequest
    {
        public eObjectType objectType;
        /// <summary>Ground point (world x, world z) in the unturned frame of the area.</summary>
        public Vector2 position;
        public Vector3 scale;
        /// <summary>Euler angles in degrees; only y, and only for doodles.</summary>
        public Vector3 rotation;
        public IDoodleTemplate? doodle;
        public Transform? parent;
        /// <summary>For a compound template: the other parts' templates.</summary>
        public List<IDoodleTemplate> compoundDoodles = new();
        public bool error;
        /// <summary>Doodles: the chest that hides them (0 for none); chests: their own link.</summary>
        public int linkId;
        public int zoneId;

        /// <summary>Index of the sheet (and frame) the object belongs to.</summary>
        public int areaId;
        /// <summary>What a doodle placement asked for: size class and shape.</summary>
        public eDoodleSize size = eDoodleSize.SIZE_UNKNOWN;
        public bool nonSquare;
        public bool vertical;
    }
}
