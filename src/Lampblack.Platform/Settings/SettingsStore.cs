using System.Globalization;
using System.Text;
using System.Text.Json;
using Lampblack.Platform.Scene;

namespace Lampblack.Platform.Settings;

/// The persistent store of floats: one JSON object of numbers. Nothing is written until Save;
/// a save writes a temporary file and renames it over the old one, so a crash never leaves
/// half a file. A missing, empty or broken file means defaults and one log line.
public sealed class SettingsStore
{
    private readonly Dictionary<string, float> _values = new(StringComparer.Ordinal);
    private readonly Log _log;

    public string? Path { get; }

    /// Called at each step of a save; a test throws from it to play a crash at that point.
    internal Action<string>? FaultPoint;

    public SettingsStore(string? path, Log log)
    {
        Path = path;
        _log = log;
        Load();
    }

    /// $XDG_CONFIG_HOME/lampblack/settings.json, else ~/.config/lampblack/settings.json.
    public static string DefaultPath()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        var root = !string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg)
            ? xdg
            : System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        return System.IO.Path.Combine(root, "lampblack", "settings.json");
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetFloat(string key, float value)
    {
        if (float.IsFinite(value)) _values[key] = value;
    }

    public void DeleteKey(string key) => _values.Remove(key);

    public bool Save()
    {
        if (Path == null) return true;
        try
        {
            var dir = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var tmp = Path + ".tmp";
            var buffer = new System.Buffers.ArrayBufferWriter<byte>(256);
            using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
            {
                json.WriteStartObject();
                foreach (var (k, v) in _values.OrderBy(p => p.Key, StringComparer.Ordinal)) json.WriteNumber(k, v);
                json.WriteEndObject();
            }
            using (var stream = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                FaultPoint?.Invoke("created");
                int half = buffer.WrittenCount / 2;
                stream.Write(buffer.WrittenSpan[..half]);
                FaultPoint?.Invoke("half written");
                stream.Write(buffer.WrittenSpan[half..]);
                stream.Flush(flushToDisk: true);
                FaultPoint?.Invoke("flushed");
            }
            File.Move(tmp, Path, overwrite: true);
            FaultPoint?.Invoke("renamed");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Write($"Settings could not be saved to {Path}: {e.Message}");
            return false;
        }
    }

    private void Load()
    {
        if (Path == null || !File.Exists(Path)) return;
        try
        {
            // A settings file is a few dozen bytes; anything huge is not ours to read.
            if (new FileInfo(Path).Length > 1 << 20) { _log.Write($"Settings file {Path} is too large; using defaults"); return; }
            var bytes = File.ReadAllBytes(Path);
            if (bytes.Length == 0) { _log.Write($"Settings file {Path} is empty; using defaults"); return; }
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not an object");
            var read = new Dictionary<string, float>(StringComparer.Ordinal);
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetSingle(out var f) || !float.IsFinite(f))
                    throw new JsonException($"\"{p.Name}\" is not a number");
                read[p.Name] = f;
            }
            foreach (var (k, v) in read) _values[k] = v;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            _log.Write($"Settings file {Path} could not be read ({e.Message}); using defaults");
            _values.Clear();
        }
    }

    public override string ToString() => string.Join(", ", _values.Select(p => p.Key + "=" + p.Value.ToString(CultureInfo.InvariantCulture)));
}
