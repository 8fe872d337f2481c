// The tests run where the game's desktop build runs: file modes, signals and X displays are Linux's.
[assembly: System.Runtime.Versioning.SupportedOSPlatform("linux")]
