// The font helper runs under a deadline: one that hangs, before or after writing its answer, is
// killed and start-up goes on with the built-in font; one that answers in time is listened to.
namespace Tessmire.Tests.Desktop;

public class FontMatchTests
{
    [Theory]
    [InlineData("printf %s \"$FONT\"", true, false)]
    [InlineData("exec sleep 600", false, true)]                   // hangs without a word
    [InlineData("printf %s \"$FONT\"; exec sleep 600", false, true)] // answers, then holds its output open
    [InlineData("exit 1", false, false)]
    public void The_helper_is_heard_only_within_its_deadline(string script, bool found, bool timedOut)
    {
        var dir = Path.Combine(Path.GetTempPath(), "tessmire-fonts-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string font = Path.Combine(dir, "face.ttf");
            File.WriteAllText(font, "");
            string helper = Path.Combine(dir, "fc-match");
            File.WriteAllText(helper, $"#!/bin/sh\nFONT='{font}'\n{script}\n");
            File.SetUnixFileMode(helper, (UnixFileMode)Convert.ToInt32("755", 8));

            // A helper meant to hang meets a short deadline; one meant to answer a long one, so a
            // busy machine that starts the shell slowly is not taken for a hang.
            var deadline = TimeSpan.FromSeconds(timedOut ? 1 : 30);
            var (answer, killed) = Deadline.Run(() => (Tessmire.Desktop.Ui.FontMatch.Find("sans", out bool k, helper, deadline), k),
                TimeSpan.FromSeconds(90), "start-up is still waiting for the font helper");
            Assert.Equal(found ? font : null, answer);
            Assert.Equal(timedOut, killed);
        }
        finally { Directory.Delete(dir, true); }
    }
}
