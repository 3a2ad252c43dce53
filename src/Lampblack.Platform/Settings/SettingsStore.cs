using System.Globalization;
using System.Text;
using System.Text.Json;
using Lampblack.Platform.Files;
using Lampblack.Platform.Scene;

namespace Lampblack.Platform.Settings;

/// The persistent store of floats: one JSON object of numbers. Nothing is written until Save;
/// a save writes a temporary file and renames it over the old one, so a crash never leaves
/// half a file, and the file as it was before the run's first save is kept as .bak.
///
/// The file is read key by key, as people edit it by hand: a value that is not a number costs
/// only that key (its default, one log line), keys the game does not know are kept and written
/// back as they were. A file that is not a settings object at all gives defaults and one log
/// line, and is moved aside (.unreadable) rather than written over; one that cannot be read at
/// all (not a regular file, no permission, too large) is never written in this run.
public sealed class SettingsStore
{
    // A settings file is a few hundred bytes; anything this size is not ours to read.
    public const int MaxFileBytes = 1 << 20;

    private enum FileState { None, Read, NotSettings, CannotRead }

    private readonly Dictionary<string, float> _values = new(StringComparer.Ordinal);
    // Entries that are not numbers, as written: written back unless the game declares the key.
    private readonly Dictionary<string, string> _asWritten = new(StringComparer.Ordinal);
    private readonly Log _log;
    private FileState _state = FileState.None;
    private string _why = "";
    private bool _backedUp, _failureReported;
    private byte[]? _lastWritten;

    public string? Path { get; }

    /// Something was set since the last save.
    public bool HasUnsavedChanges { get; private set; }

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
        if (!float.IsFinite(value)) return;
        if (_values.TryGetValue(key, out var old) && old.Equals(value) && !_asWritten.ContainsKey(key)) return;
        _values[key] = value;
        _asWritten.Remove(key);
        HasUnsavedChanges = true;
    }

    public void DeleteKey(string key)
    {
        if (_values.Remove(key) | _asWritten.Remove(key)) HasUnsavedChanges = true;
    }

    /// A key the game uses, with the range of the control that sets it: a stored value outside
    /// it is brought inside (one log line), and a value that was not a number is dropped for the
    /// default (already reported when the file was read).
    public void Declare(string key, float min, float max)
    {
        _asWritten.Remove(key);
        if (!_values.TryGetValue(key, out var v)) return;
        float inside = Math.Clamp(v, min, max);
        if (inside.Equals(v)) return;
        _values[key] = inside;
        _log.Write(string.Format(CultureInfo.InvariantCulture, "Settings file {0}: \"{1}\" is {2}, outside {3} to {4}; using {5}", Path, key, v, min, max, inside));
    }

    public bool Save()
    {
        if (Path == null) return true;
        if (_state == FileState.CannotRead)
        {
            ReportFailure($"Settings are not saved: {Path} could not be read ({_why}), so it is left as it is");
            return false;
        }
        try
        {
            var target = Target(Path);
            var bytes = Serialise();
            if (_lastWritten != null && bytes.AsSpan().SequenceEqual(_lastWritten) && File.Exists(target))
            {
                HasUnsavedChanges = false;
                return true;
            }
            var dir = System.IO.Path.GetDirectoryName(target);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            if (_state == FileState.NotSettings && File.Exists(target))
            {
                File.Move(target, target + ".unreadable", overwrite: true);
                _log.Write($"Settings file {target} could not be read, so it is kept as {target}.unreadable");
                _state = FileState.None;
            }
            else if (!_backedUp && _state == FileState.Read && File.Exists(target))
            {
                File.Copy(target, target + ".bak", overwrite: true);
                _backedUp = true;
            }
            var tmp = target + ".tmp";
            using (var stream = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                FaultPoint?.Invoke("created");
                int half = bytes.Length / 2;
                stream.Write(bytes, 0, half);
                FaultPoint?.Invoke("half written");
                stream.Write(bytes, half, bytes.Length - half);
                stream.Flush(flushToDisk: true);
                FaultPoint?.Invoke("flushed");
            }
            File.Move(tmp, target, overwrite: true);
            FaultPoint?.Invoke("renamed");
            _lastWritten = bytes;
            _state = FileState.Read;
            HasUnsavedChanges = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ReportFailure($"Settings could not be saved to {Path}: {e.Message}");
            return false;
        }
    }

    // A failing disk fails every save; once a run is enough to say so (a slider drag saves each frame).
    private void ReportFailure(string line)
    {
        if (_failureReported) return;
        _failureReported = true;
        _log.Write(line);
    }

    /// Where a save goes: through a symbolic link to the file it names (a settings file kept
    /// elsewhere and linked in stays where it is).
    private static string Target(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget == null) return path;
        var final = info.ResolveLinkTarget(returnFinalTarget: true);
        return final?.FullName ?? System.IO.Path.GetFullPath(info.LinkTarget, System.IO.Path.GetDirectoryName(info.FullName)!);
    }

    private byte[] Serialise()
    {
        var keys = new List<string>(_values.Count + _asWritten.Count);
        keys.AddRange(_values.Keys);
        keys.AddRange(_asWritten.Keys);
        keys.Sort(StringComparer.Ordinal);
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(256);
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, SkipValidation = true }))
        {
            json.WriteStartObject();
            foreach (var k in keys)
            {
                if (_values.TryGetValue(k, out var v)) json.WriteNumber(k, v);
                else
                {
                    json.WritePropertyName(k);
                    json.WriteRawValue(_asWritten[k], skipInputValidation: true);
                }
            }
            json.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    private void Load()
    {
        if (Path == null) return;
        byte[] bytes;
        try
        {
            if (!File.Exists(Path) && RegularFile.Problem(Path) == null) return;
            bytes = RegularFile.ReadAll(Path, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _state = FileState.CannotRead;
            _why = e.Message;
            _log.Write($"Settings file {Path} could not be read ({e.Message}); using defaults, and it will not be written");
            return;
        }
        if (bytes.Length == 0) { _log.Write($"Settings file {Path} is empty; using defaults"); return; }
        List<SettingsFileReader.Entry> entries;
        try { entries = SettingsFileReader.Read(bytes); }
        catch (Exception e) when (e is FormatException or DecoderFallbackException or JsonException)
        {
            _state = FileState.NotSettings;
            _log.Write($"Settings file {Path} could not be read ({e.Message}); using defaults");
            return;
        }
        _state = FileState.Read;
        foreach (var (key, raw) in entries)
        {
            _values.Remove(key);
            _asWritten.Remove(key);
            if (SettingsFileReader.TryNumber(raw, out float f)) _values[key] = f;
            else
            {
                _asWritten[key] = raw;
                _log.Write($"Settings file {Path}: \"{key}\" is not a number ({Shorten(raw)}); its default is used");
            }
        }
    }

    private static string Shorten(string raw) => raw.Length <= 40 ? raw : raw[..37] + "...";

    public override string ToString() => string.Join(", ", _values.Select(p => p.Key + "=" + p.Value.ToString(CultureInfo.InvariantCulture)));
}
