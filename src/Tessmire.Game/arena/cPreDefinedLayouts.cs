// Hand-made placement sets of one layout: where the doodles, chests and the human's start point
// go. Positions are world coordinates of the unturned sheet frame; one set is drawn per round.
// Made once per process and shared by every world and round, so nothing in it can be changed.
using System.Numerics;
using Enums;
using Tessmire.Engine;

namespace Tessmire;

[SharedAsset]
public sealed class cPreDefinedLayouts
{
    public struct sPlacementHolder
    {
        public Vector3 playerStartPosition;
        public IReadOnlyList<sDoodlePlacement> data;
        public IReadOnlyList<sChestPlacement> chestData;
    }

    public struct sDoodlePlacement
    {
        public eDoodleSize size;
        /// <summary>The ground point is (x, z).</summary>
        public Vector3 position;
        public int areaId;
        /// <summary>Above 0: hidden in the chest with that linkId.</summary>
        public int chestLinkId;
        public bool nonSquare;
        public bool vertical;
    }

    public struct sChestPlacement
    {
        /// <summary>The ground point is (x, y): a chest keeps its second ground coordinate in y.</summary>
        public Vector3 position;
        public int linkId;
        public int areaId;
    }

    public readonly eMapLayout m_Layout;
    public readonly IReadOnlyList<sPlacementHolder> m_PossiblePlacements;

    public cPreDefinedLayouts(eMapLayout layout, IEnumerable<sPlacementHolder> placements)
    {
        m_Layout = layout;
        m_PossiblePlacements = Array.AsReadOnly(placements.ToArray());
    }
}
