// Tests that open a Raylib window inside the test process run their body in a child process of
// their own. A native fault in the graphics stack then fails that one test (with what the child
// printed) instead of aborting the whole run. Window creation itself is known to die, or to fail to
// reach the display, now and then on a busy machine: the child runs under the game's own window
// supervisor, which starts it again when it ended that way before its window was open and its
// first frame presented, up to the supervisor's bound.
using System.Diagnostics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Tessmire.Desktop.Platform;
using Tessmire.Desktop.Window;

namespace Tessmire.Tests.Desktop;

internal static class WindowTestProcess
{
    private const string ChildFlag = "--window-test";
    // The child's exit status when the window library could not create its window at all.
    private const int WindowNotCreated = 75;
    private static readonly TimeSpan s_Timeout = TimeSpan.FromSeconds(120);
    private static WindowChildLink? s_Link;

    public static bool InChild { get; private set; }

    /// <summary>
    /// In the test run: runs the calling test method in a child process, fails the test if it failed
    /// there and returns true. In the child: returns false, so the body runs.
    /// </summary>
    public static bool RunInChild(object test, Action<string>? output = null, [CallerMemberName] string method = "")
    {
        if (InChild) return false;
        TestDisplay.Ensure();
        var type = test.GetType().FullName!;
        var launcher = new CapturingLauncher();
        var giveUp = new StringWriter();
        var supervisor = new WindowSupervisor(launcher, "dotnet", new[] { typeof(WindowTestProcess).Assembly.Location },
            new[] { ChildFlag, type, method }, giveUp, Environment.GetEnvironmentVariable("DISPLAY"));
        int code = supervisor.Run();
        var last = launcher.Last ?? throw new Xunit.Sdk.XunitException($"{type}.{method}: no window process was started. {giveUp}");
        if (launcher.Started > 1) output?.Invoke($"The window process was started {launcher.Started} times: the earlier ones ended before their window was up.");
        if (code == 0)
        {
            if (last.StdOut.Length > 0) output?.Invoke(last.StdOut.TrimEnd());
            return true;
        }
        throw new Xunit.Sdk.XunitException($"{type}.{method} failed in its window process (exit {code}): {giveUp}\n{last.StdErr}\n{last.StdOut}".TrimEnd());
    }

    /// <summary>Opens the hidden window a window test draws in and presents a first frame; disposing it closes the window.</summary>
    public static IDisposable OpenHiddenWindow(int width, int height, string title)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        if (!InChild) TestDisplay.Ensure();
        // The probe's connection stays open while the window library opens its own (see DisplayCheck).
        if (DisplayCheck.Problem(out var held, out _) is string problem) NotCreated(problem);
        using (held) Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady()) NotCreated($"The window could not be created on {Environment.GetEnvironmentVariable("DISPLAY")}.");
        s_Link?.WindowOpened();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(0, 0, 0, 255));
        Raylib.EndDrawing();
        // From here on a crash is a real failure, never a reason to start the child again.
        s_Link?.FirstFramePresented();
        return new OpenWindow();
    }

    // A busy display server can refuse a connection though it just answered another: worth another child.
    private static void NotCreated(string line)
    {
        if (!InChild) Assert.Fail(line);
        s_Link?.Retry(WindowNotCreated, line);
        Console.Error.WriteLine(line);
        Environment.Exit(WindowNotCreated);
    }

    private sealed class OpenWindow : IDisposable
    {
        public void Dispose() => Raylib.CloseWindow();
    }

    /// <summary>Starts the test assembly's window processes with their output kept, each ended after the timeout.</summary>
    private sealed class CapturingLauncher : IChildLauncher
    {
        public int Started { get; private set; }
        public CapturedChild? Last { get; private set; }

        public IChildProcess? Launch(string program, IReadOnlyList<string> arguments, string channelVariable)
        {
            var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in arguments) info.ArgumentList.Add(a);
            var child = LaunchedChild.Start(info, channelVariable);
            if (child == null) return null;
            Started++;
            return Last = new CapturedChild(child, string.Join(' ', arguments));
        }
    }

    private sealed class CapturedChild : IChildProcess
    {
        private readonly LaunchedChild m_Child;
        private readonly string m_CommandLine;
        private readonly Task<string> m_Out, m_Err;

        public CapturedChild(LaunchedChild child, string commandLine)
        {
            m_Child = child;
            m_CommandLine = commandLine;
            m_Out = child.Process.StandardOutput.ReadToEndAsync();
            m_Err = child.Process.StandardError.ReadToEndAsync();
        }

        public string StdOut => m_Out.Result;
        public string StdErr => m_Err.Result;

        public int WaitForExit()
        {
            var p = m_Child.Process;
            if (!p.WaitForExit(s_Timeout))
            {
                p.Kill(entireProcessTree: true);
                p.WaitForExit();
                throw new Xunit.Sdk.XunitException($"{m_CommandLine} did not end within {s_Timeout.TotalSeconds} s and was killed.");
            }
            return m_Child.WaitForExit();
        }

        public IReadOnlyList<string> StatusLines() => m_Child.StatusLines();
        public void Signal(int signal) => m_Child.Signal(signal);
        public void Dispose() => m_Child.Dispose();
    }

    /// <summary>The child's side: runs one test method and reports through its exit status.</summary>
    public static int RunChild(string[] args)
    {
        InChild = true;
        using var link = WindowChildLink.Take(ref args);
        s_Link = link;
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
