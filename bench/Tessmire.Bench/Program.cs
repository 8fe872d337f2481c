// Headless benchmarks: `dotnet run -c Release --project bench/Tessmire.Bench -- <name>`.
using Tessmire.Bench;

switch (args.Length > 0 ? args[0] : "")
{
    case "physics": PhysicsBench.Run(); return 0;
    default:
        Console.Error.WriteLine("usage: Tessmire.Bench physics");
        return 1;
}
