using System.Globalization;
using System.Text;

namespace Lampblack.Platform.Settings;

/// Reads a settings file as people write it by hand: one object of "key": value entries, with
/// // and /* */ comments, trailing commas and a byte-order mark allowed. Each value is kept as
/// written; what a value means is decided per key later, so one bad value spoils only itself.
/// Only a file that is not such an object at all is refused (FormatException).
internal static class SettingsFileReader
{
    public readonly record struct Entry(string Key, string Raw);

    public static List<Entry> Read(byte[] bytes)
    {
        int start = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
        string text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes, start, bytes.Length - start);
        var entries = new List<Entry>();
        int i = 0;
        Skip(text, ref i);
        Expect(text, ref i, '{');
        while (true)
        {
            Skip(text, ref i);
            if (At(text, i) == '}') { i++; break; }
            if (At(text, i) != '"') throw Fault(text, i, "a key in double quotes");
            int keyStart = i;
            ScanString(text, ref i);
            string key = System.Text.Json.JsonSerializer.Deserialize<string>(text.AsSpan(keyStart, i - keyStart)) ?? "";
            Skip(text, ref i);
            Expect(text, ref i, ':');
            Skip(text, ref i);
            int valueStart = i;
            ScanValue(text, ref i);
            if (i == valueStart) throw Fault(text, i, "a value");
            entries.Add(new Entry(key, text[valueStart..i]));
            Skip(text, ref i);
            char c = At(text, i);
            if (c == ',') { i++; continue; }
            if (c == '}') { i++; break; }
            throw Fault(text, i, "',' or '}'");
        }
        Skip(text, ref i);
        if (i < text.Length) throw Fault(text, i, "the end of the file");
        return entries;
    }

    /// A value as a float: a plain finite number, nothing else (not "10", not NaN, not 1e39).
    public static bool TryNumber(string raw, out float value)
    {
        value = 0f;
        if (raw.Length == 0 || !(char.IsAsciiDigit(raw[0]) || raw[0] == '-')) return false;
        if (!double.TryParse(raw, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent,
                CultureInfo.InvariantCulture, out double d)) return false;
        value = (float)d;
        return float.IsFinite(value);
    }

    private static char At(string s, int i) => i < s.Length ? s[i] : '\0';

    private static void Expect(string s, ref int i, char c)
    {
        if (At(s, i) != c) throw Fault(s, i, $"'{c}'");
        i++;
    }

    private static FormatException Fault(string s, int i, string wanted)
    {
        int line = 1;
        for (int k = 0; k < i && k < s.Length; k++) if (s[k] == '\n') line++;
        return new FormatException(i >= s.Length ? $"the file ends where {wanted} was due" : $"line {line}: {wanted} expected");
    }

    private static void Skip(string s, ref int i)
    {
        while (i < s.Length)
        {
            char c = s[i];
            if (char.IsWhiteSpace(c)) i++;
            else if (c == '/' && At(s, i + 1) == '/') { while (i < s.Length && s[i] != '\n') i++; }
            else if (c == '/' && At(s, i + 1) == '*')
            {
                int end = s.IndexOf("*/", i + 2, StringComparison.Ordinal);
                if (end < 0) throw Fault(s, s.Length, "the end of a comment");
                i = end + 2;
            }
            else break;
        }
    }

    private static void ScanString(string s, ref int i)
    {
        i++;
        while (i < s.Length && s[i] != '"')
        {
            if (s[i] == '\n') throw Fault(s, i, "the end of a string");
            i += s[i] == '\\' ? 2 : 1;
        }
        if (i >= s.Length) throw Fault(s, i, "the end of a string");
        i++;
    }

    /// A string, a nested object or array (brackets matched), or a bare token up to the next
    /// separator; what it means is not judged here.
    private static void ScanValue(string s, ref int i)
    {
        char c = At(s, i);
        if (c == '"') { ScanString(s, ref i); return; }
        if (c is '{' or '[')
        {
            int depth = 0;
            while (i < s.Length)
            {
                char d = s[i];
                if (d == '"') { ScanString(s, ref i); continue; }
                if (d is '{' or '[') depth++;
                else if (d is '}' or ']' && --depth == 0) { i++; return; }
                i++;
            }
            throw Fault(s, i, "the end of a nested value");
        }
        while (i < s.Length && s[i] is not (',' or '}' or ']' or '{' or '[' or '"' or ':') && !char.IsWhiteSpace(s[i])
               && !(s[i] == '/' && (At(s, i + 1) is '/' or '*')))
            i++;
    }
}
