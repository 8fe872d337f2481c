/*
 * Checks how PrefsArray keeps integer and boolean arrays in Prefs as Base64 text. The tests create
 * a TestWorld first, then write through PrefsArray or plant raw text under a key, and read it
 * back. The stored bytes are compared as well as the values, so a changed layout fails even if it
 * can still read what it wrote itself. Text that cannot be read must give an empty array and an
 * error that names the key and the reason.
 */
using Tessmire;
using Tessmire.Engine;
using Tessmire.Engine.Logging;

namespace Tessmire.Tests.Core;

public class PrefsArrayTests
{
    [Fact]
    public void Arrays_use_the_exact_byte_layout_and_round_trip()
    {
        using var t = new TestWorld();
        // The first byte is 1 for integers, then each value takes four bytes with the lowest
        // first, so 3 becomes 3, 0, 0, 0. There is no count: three values make 13 bytes.
        PrefsArray.SetIntArray("i", new[] { 3, 0, 1 });
        Assert.Equal(Convert.ToBase64String(new byte[] { 1, 3, 0, 0, 0, 0, 0, 0, 0, 1, 0, 0, 0 }), Prefs.GetString("i"));
        Assert.Equal(new[] { 3, 0, 1 }, PrefsArray.GetIntArray("i"));

        // Booleans start with 2 and a four-byte count, here 10, followed by packed bits with the
        // lowest first. Index 0 sets bit 0 of the first byte, giving 1, and index 9 sets bit 1 of
        // the second, giving 2.
        var bools = new bool[10]; bools[0] = true; bools[9] = true;
        PrefsArray.SetBoolArray("b", bools);
        Assert.Equal(Convert.ToBase64String(new byte[] { 2, 10, 0, 0, 0, 1, 2 }), Prefs.GetString("b"));
        Assert.Equal(bools, PrefsArray.GetBoolArray("b"));

        PrefsArray.SetIntArray("neg", new[] { -1, int.MaxValue, int.MinValue });
        Assert.Equal(new[] { -1, int.MaxValue, int.MinValue }, PrefsArray.GetIntArray("neg"));
    }

    [Fact]
    public void Missing_keys_give_empty_or_default_filled_arrays()
    {
        using var t = new TestWorld();
        Assert.Empty(PrefsArray.GetIntArray("none"));
        Assert.Empty(PrefsArray.GetBoolArray("none"));
        // The default of 7 and the length of 3 apply only to a missing key. A stored array comes
        // back at its own length and is not padded.
        Assert.Equal(new[] { 7, 7, 7 }, PrefsArray.GetIntArray("none", 7, 3));
        PrefsArray.SetIntArray("some", new[] { 1 });
        Assert.Equal(new[] { 1 }, PrefsArray.GetIntArray("some", 7, 3));
    }

    /// <summary>
    /// In the first row two bytes follow the kind byte, which is not a multiple of four.
    /// </summary>
    public static IEnumerable<object[]> BadIntTexts => new[]
    {
        new object[] { Convert.ToBase64String(new byte[] { 1, 0, 0 }), "The stored k cannot be read (its length is not a whole number of integers), so it starts again empty." },
        new object[] { Convert.ToBase64String(new byte[] { 2, 0, 0, 0, 0 }), "The stored k cannot be read (it holds booleans, not integers), so it starts again empty." },
        new object[] { "not base64 at all!", "The stored k cannot be read (it is not Base64 text), so it starts again empty." },
        new object[] { "", "The stored k cannot be read (it is empty), so it starts again empty." },
        new object[] { Convert.ToBase64String(new byte[] { 9, 0, 0, 0, 0 }), "The stored k cannot be read (its kind of values is unknown), so it starts again empty." },
    };

    [Theory, MemberData(nameof(BadIntTexts))]
    public void Bad_int_array_text_logs_and_reads_empty(string text, string error)
    {
        using var t = new TestWorld();
        // The text goes in past PrefsArray's own writer. The key must stay k, because the expected
        // messages name it.
        Prefs.SetString("k", text);
        Assert.Empty(PrefsArray.GetIntArray("k"));
        Assert.True(t.LogSink.Contains(LogLevel.Error, error));
    }

    /// <summary>
    /// The first row has three bytes after the kind, one short of a count. In the third, a count of
    /// 200 would need 25 bytes of bits and only one follows.
    /// </summary>
    public static IEnumerable<object[]> BadBoolTexts => new[]
    {
        new object[] { Convert.ToBase64String(new byte[] { 2, 1, 0, 0 }), "The stored k cannot be read (it is too short to hold a count), so it starts again empty." },
        new object[] { Convert.ToBase64String(new byte[] { 1, 1, 0, 0, 0 }), "The stored k cannot be read (it holds integers, not booleans), so it starts again empty." },
        // A count larger than the bits present must not read past the block.
        new object[] { Convert.ToBase64String(new byte[] { 2, 200, 0, 0, 0, 1 }), "The stored k cannot be read (its count is larger than the values it holds), so it starts again empty." },
        new object[] { "%%%", "The stored k cannot be read (it is not Base64 text), so it starts again empty." },
    };

    [Theory, MemberData(nameof(BadBoolTexts))]
    public void Bad_bool_array_text_logs_and_reads_empty(string text, string error)
    {
        using var t = new TestWorld();
        Prefs.SetString("k", text);
        Assert.Empty(PrefsArray.GetBoolArray("k"));
        Assert.True(t.LogSink.Contains(LogLevel.Error, error));
    }
}
