// Hand-made placement sets of one layout: where the doodles, chests and the human's start point
// go. Positions are world coordinates of the unturned sheet frame; one set is drawn per round.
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
        public List<sDoodlePlacement> data;
        public List<sChestPlacement> chestData;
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

    public eMapLayout m_Layout = eMapLayout.NOT_SET;
    public List<sPlacementHolder> m_PossiblePlacements = new();
    public bool m_ToggleToSave;
}
