// Integer and boolean arrays kept in the settings store as one Base64 text of a tagged byte
// block (tag 1: int32 elements; tag 2: int32 count then bits, LSB first; little-endian).
// Bad texts never throw: they read as an empty array, and the one line logged says what the
// game resets and where the settings as they were are kept (the store copies them first).
using System.Buffers.Binary;
using Tessmire.Engine;

namespace Tessmire;

public static class PrefsArray
{
    private const byte TagInt = 1;
    private const byte TagBool = 2;

    public static int[] GetIntArray(string key)
    {
        if (!Prefs.HasKey(key)) return Array.Empty<int>();
        if (!TryDecode(key, out var bytes)) return Array.Empty<int>();
        if (bytes.Length == 0) return Damaged<int>(key, "it is empty");
        if ((bytes.Length - 1) % 4 != 0) return Damaged<int>(key, "its length is not a whole number of integers");
        if (bytes[0] != TagInt) return Damaged<int>(key, bytes[0] == TagBool ? "it holds booleans, not integers" : "its kind of values is unknown");
        var result = new int[(bytes.Length - 1) / 4];
        for (int i = 0; i < result.Length; i++) result[i] = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(1 + 4 * i, 4));
        return result;
    }

    public static int[] GetIntArray(string key, int defaultValue, int defaultSize)
    {
        if (Prefs.HasKey(key)) return GetIntArray(key);
        var result = new int[Math.Max(0, defaultSize)];
        Array.Fill(result, defaultValue);
        return result;
    }

    public static void SetIntArray(string key, int[] intArray) => Prefs.SetString(key, EncodeInts(intArray));

    public static string EncodeInts(int[] values)
    {
        var bytes = new byte[1 + 4 * values.Length];
        bytes[0] = TagInt;
        for (int i = 0; i < values.Length; i++) BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(1 + 4 * i, 4), values[i]);
        return Convert.ToBase64String(bytes);
    }

    public static bool[] GetBoolArray(string key)
    {
        if (!Prefs.HasKey(key)) return Array.Empty<bool>();
        if (!TryDecode(key, out var bytes)) return Array.Empty<bool>();
        if (bytes.Length < 5) return Damaged<bool>(key, "it is too short to hold a count");
        if (bytes[0] != TagBool) return Damaged<bool>(key, bytes[0] == TagInt ? "it holds integers, not booleans" : "its kind of values is unknown");
        int count = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(1, 4));
        // A count the bytes cannot hold is as corrupt as a short block.
        if (count < 0 || (long)count > (long)(bytes.Length - 5) * 8) return Damaged<bool>(key, "its count is larger than the values it holds");
        var result = new bool[count];
        for (int i = 0; i < count; i++) result[i] = (bytes[5 + (i >> 3)] & (1 << (i & 7))) != 0;
        return result;
    }

    public static void SetBoolArray(string key, bool[] boolArray) => Prefs.SetString(key, EncodeBools(boolArray));

    public static string EncodeBools(bool[] values)
    {
        var bytes = new byte[5 + (values.Length + 7) / 8];
        bytes[0] = TagBool;
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(1, 4), values.Length);
        for (int i = 0; i < values.Length; i++) if (values[i]) bytes[5 + (i >> 3)] |= (byte)(1 << (i & 7));
        return Convert.ToBase64String(bytes);
    }

    private static bool TryDecode(string key, out byte[] bytes)
    {
        try
        {
            bytes = Convert.FromBase64String(Prefs.GetString(key));
            return true;
        }
        catch (FormatException)
        {
            Damaged<byte>(key, "it is not Base64 text");
            bytes = Array.Empty<byte>();
            return false;
        }
    }

    /// <summary>Logs the one line for a damaged array and gives the empty array it reads as.</summary>
    private static T[] Damaged<T>(string key, string why)
    {
        StoredValueRepair.Report(key, $"cannot be read ({why})", WhatResets(key));
        return Array.Empty<T>();
    }

    private static string WhatResets(string key) => key switch
    {
        Core.PREFS_KEY_MARKER_UNLOCKED => "every marker but the first is locked again",
        _ => "it starts again empty",
    };
}
