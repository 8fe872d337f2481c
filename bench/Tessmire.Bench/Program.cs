// Benchmarks by name: `dotnet run -c Release --project bench/Tessmire.Bench -- NAME`.
namespace Tessmire.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        string name = args.Length > 0 ? args[0] : "";
        var rest = args.Length > 1 ? args[1..] : Array.Empty<string>();
        switch (name)
        {
            case "render": return RenderBench.Run(rest);
            default:
                Console.Error.WriteLine("usage: Tessmire.Bench render [--frames N] [--screenshot-dir DIR]");
                return 2;
        }
    }
}
