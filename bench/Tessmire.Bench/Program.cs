// Bench entry: `dotnet run --project bench/Tessmire.Bench -c Release -- <name>`.
namespace Tessmire.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        string name = args.Length > 0 ? args[0] : "";
        switch (name)
        {
            case "nav": NavBench.Run(); return 0;
            default:
                Console.Error.WriteLine("usage: bench <nav>");
                return 2;
        }
    }
}
