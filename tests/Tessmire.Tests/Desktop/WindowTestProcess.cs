// Tests that open a Raylib window inside the test process run their body in a child process of
// their own. A native fault in the graphics stack then fails that one test (with what the child
// printed) instead of aborting the whole run. Window creation itself is known to die, or to fail to
// reach the display, now and then under a busy software renderer: only when the child ended that way
// before its window existed is it started again, up to three times in all.
using System.Reflection;
using System.Runtime.CompilerServices;
using Raylib_cs;

namespace Tessmire.Tests.Desktop;

internal static class WindowTestProcess
{
    private const string ChildVariable = "TESSMIRE_WINDOW_TEST_CHILD";
    private const string OpenedMarker = "[window test] window open";
    private const string ChildFlag = "--window-test";
    // The child's exit status when the window library could not create its window at all.
    private const int WindowNotCreated = 75;
    private const int MaxAttempts = 3;
    private static readonly TimeSpan s_Timeout = TimeSpan.FromSeconds(120);

    public static bool InChild => Environment.GetEnvironmentVariable(ChildVariable) == "1";

    /// <summary>
    /// In the test run: runs the calling test method in a child process, fails the test if it failed
    /// there and returns true. In the child: returns false, so the body runs.
    /// </summary>
    public static bool RunInChild(object test, Action<string>? output = null, [CallerMemberName] string method = "")
    {
        if (InChild) return false;
        TestDisplay.Ensure();
        var type = test.GetType().FullName!;
        for (int attempt = 1; ; attempt++)
        {
            var (code, stdout, stderr) = Start(type, method);
            if (code == 0)
            {
                if (stdout.Length > 0) output?.Invoke(stdout.TrimEnd());
                return true;
            }
            bool diedOpeningWindow = (DiedOfSignal(code) || code == WindowNotCreated) && !stdout.Contains(OpenedMarker);
            if (diedOpeningWindow && attempt < MaxAttempts)
            {
                output?.Invoke($"The child could not create its window (exit {code}); starting it again.");
                Thread.Sleep(500); // a display server that refused connections usually takes new ones a moment later
                continue;
            }
            throw new Xunit.Sdk.XunitException($"{type}.{method} failed in its window process (exit {code}):\n{stderr}\n{stdout}".TrimEnd());
        }
    }

    /// <summary>Opens the hidden window a window test draws in; disposing it closes the window.</summary>
    public static IDisposable OpenHiddenWindow(int width, int height, string title)
    {
        TestDisplay.Ensure();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady())
        {
            // A busy display server can refuse the window library's connection though it just answered ours.
            if (!InChild) Assert.Fail($"The window could not be created on {Environment.GetEnvironmentVariable("DISPLAY")}.");
            Console.Error.WriteLine($"The window could not be created on {Environment.GetEnvironmentVariable("DISPLAY")}.");
            Environment.Exit(WindowNotCreated);
        }
        // From here on a crash is a real failure, never a reason to start the child again.
        if (InChild)
        {
            Console.Out.WriteLine(OpenedMarker);
            Console.Out.Flush();
        }
        return new OpenWindow();
    }

    private sealed class OpenWindow : IDisposable
    {
        public void Dispose() => Raylib.CloseWindow();
    }

    // .NET reports a child killed by signal N as 128 + N.
    private static bool DiedOfSignal(int code) => code > 128 && code < 128 + 65;

    private static (int, string, string) Start(string type, string method)
    {
        var r = DesktopProcess.RunAssembly(typeof(WindowTestProcess).Assembly.Location, new[] { ChildFlag, type, method }, s_Timeout,
            env => env[ChildVariable] = "1");
        return (r.ExitCode, r.StdOut, r.StdErr);
    }

    /// <summary>The child's side: runs one test method and reports through its exit status.</summary>
    public static int RunChild(string[] args)
    {
        if (args.Length != 3 || args[0] != ChildFlag)
        {
            Console.Error.WriteLine($"usage: {ChildFlag} TYPE METHOD (this assembly is run by the test runner)");
            return 2;
        }
        var type = typeof(WindowTestProcess).Assembly.GetType(args[1]);
        var method = type?.GetMethod(args[2], BindingFlags.Public | BindingFlags.Instance);
        if (type == null || method == null)
        {
            Console.Error.WriteLine($"No test {args[1]}.{args[2]} in this assembly.");
            return 2;
        }
        var ctor = type.GetConstructors()[0];
        var ctorArgs = Array.ConvertAll(ctor.GetParameters(), p =>
            p.ParameterType == typeof(Xunit.Abstractions.ITestOutputHelper) ? (object)new ConsoleOutput() : throw new InvalidOperationException($"{type.Name} takes a {p.ParameterType.Name}."));
        try
        {
            method.Invoke(ctor.Invoke(ctorArgs), null);
            return 0;
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            Console.Error.WriteLine(e.InnerException);
            return 1;
        }
    }

    private sealed class ConsoleOutput : Xunit.Abstractions.ITestOutputHelper
    {
        public void WriteLine(string message) => Console.Out.WriteLine(message);
        public void WriteLine(string format, params object[] args) => Console.Out.WriteLine(format, args);
    }
}

/// <summary>The test assembly's entry point: only window test processes start it.</summary>
public static class TestAssemblyProgram
{
    public static int Main(string[] args) => WindowTestProcess.RunChild(args);
}
