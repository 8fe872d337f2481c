// Development overrides of one run, set by the host's command line and never stored.
using Enums;
using Tessmire.Engine;

namespace Tessmire;

public sealed class DevOverrides
{
    /// <summary>The layout every round of this run uses instead of the stored sequence.</summary>
    public eMapLayout? Layout;

    /// <summary>The game mode this run starts in instead of the default; the mode button still changes it.</summary>
    public eGameMode? Mode;

    /// <summary>Other worlds run in this process at the same time (rounds played side by side): the
    /// title's housekeeping leaves collecting to the runtime, as a forced collection stops them all.</summary>
    public bool SharesProcess;

    public static DevOverrides? Current => World.Current.GetService<DevOverrides>();
}
