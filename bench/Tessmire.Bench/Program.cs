// Benchmarks by name: `dotnet run -c Release --project bench/Tessmire.Bench -- NAME`.
// Each prints one line `NAME: key=value ...` (tournament one per mode and one for the whole).
namespace Tessmire.Bench;

/// <summary>
/// Picks one benchmark from the first argument and hands back its result as the process's exit
/// status, so a calling script can tell a failed run from a good one.
/// </summary>
public static class Program
{
    private const string Usage = "usage: Tessmire.Bench loop|round|tournament|brains|physics|nav|render|lifetime|load|plan|sounds|soak|frames|bare|startup [options]";

    public static int Main(string[] args)
    {
        // With no arguments the name is empty, matches no case and ends at the usage text.
        string name = args.Length > 0 ? args[0] : "";
        // The name is cut off because benches read their options from index 0; SoakBench, for one,
        // refuses any argument it doesn't know.
        var rest = args.Length > 1 ? args[1..] : Array.Empty<string>();
        switch (name)
        {
            case "render": return RenderBench.Run(rest);
            // Run gives no status here, so reaching its end counts as success.
            case "nav": NavBench.Run(); return 0;
            case "physics": PhysicsBench.Run(); return 0;
            case "loop": return LoopBench.Run();
            case "round": return RoundBench.Run();
            case "tournament": return TournamentBench.Run(rest);
            case "brains": return BrainsBench.Run(rest);
            case "lifetime": return LifetimeBench.Run(rest);
            case "load": return LoadBench.Run();
            case "plan": return PlanBench.Run();
            case "sounds": return SoundsBench.Run(rest);
            case "soak": return SoakBench.Run(rest);
            case "bare": return BareBench.Run(rest);
            case "startup": return StartupBench.Run(rest);
            // Case labels must be compile-time constants, all different, so ChildArgument has to
            // stay a const that matches no other name.
            case BareBench.ChildArgument: return BareBench.Child();
            case StartupBench.ChildArgument: return StartupBench.Child();
            case "frames": return FramesBench.Run(rest);
            case "frames-title": return FramesBench.TitleChild();
            default:
                Console.Error.WriteLine(Usage);
                return 2;
        }
    }
}
