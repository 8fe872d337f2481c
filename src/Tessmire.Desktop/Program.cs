// The desktop executable: parses the command line, then runs the headless loop or the window.
namespace Tessmire.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = HostOptions.Parse(args, Environment.GetEnvironmentVariable, out var error);
        if (options == null)
        {
            Console.Error.WriteLine("Tessmire: " + error);
            Console.Error.WriteLine("Try --help for the list of options.");
            return 2;
        }
        if (options.Help)
        {
            Console.Out.WriteLine(HostOptions.Usage);
            return 0;
        }
        return options.Headless ? HeadlessHost.Run(options) : RunWindow(options);
    }

    public static int RunWindow(HostOptions options)
    {
        Console.Error.WriteLine("The window host is not available in this build.");
        return 2;
    }
}
