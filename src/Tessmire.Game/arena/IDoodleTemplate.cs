// What the round planning reads of a doodle template to sort it into its bags: its size class,
// kind, shape and compound group. The doodle component provides it; tests give plain stand-ins.
using Enums;

namespace Tessmire;

public interface IDoodleTemplate
{
    eDoodleSize Size { get; }
    eDoodleType Type { get; }
    bool NonSquare { get; }
    /// <summary>Upright when non-square; lying otherwise.</summary>
    bool Vertical { get; }
    /// <summary>x: compound group (−1 when not compound), y: number of the piece within the group.</summary>
    sIntPair CompoundDoodleID { get; }
}
