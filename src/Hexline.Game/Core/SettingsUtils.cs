using System.Text.Json.Serialization;
using Hexline.Engine;

namespace Hexline.Game.Core;

/// <summary>
/// The game's files: records saved whole as "&lt;key&gt;.json" in the folder "data" of the persistent data folder,
/// and small preferences (integers and texts by key) in their own file beside that folder. Saves go through the
/// shared <see cref="RecordWriter"/>: the caller only hands over a snapshot, and a read first waits for what is
/// still being written to that file.
/// </summary>
public static class SettingsUtils
{
    public const string DataFolderName = "data";
    public const string PrefsFileName = "prefs.json";

    /// <summary>The folder of the records; made again by the next save when it is missing.</summary>
    public static string DataFolder => Path.Combine(Application.persistentDataPath, DataFolderName);

    /// <summary>Where the record of <paramref name="dataKey"/> is kept.</summary>
    public static string RecordPath(string dataKey) => Path.Combine(DataFolder, dataKey + ".json");

    // The record is saved at every change; its slot is looked up once per data folder and key, not at each save.
    [ThreadStatic]
    private static (string Folder, string Key, RecordSlot Slot)? lastSlot;

    /// <summary>Writes the indented JSON of <paramref name="data"/> in place of the record's file, all at once, off
    /// the calling thread; a failure is logged, never thrown.</summary>
    public static void Save<T>(string dataKey, T data)
    {
        var folder = Application.persistentDataPath;
        if (lastSlot is not { } cached || !ReferenceEquals(cached.Folder, folder) || cached.Key != dataKey)
        {
            cached = (folder, dataKey, RecordWriter.Shared.Slot(RecordPath(dataKey)));
            lastSlot = cached;
        }
        RecordWriter.Shared.Save(cached.Slot, data);
    }

    /// <summary>The record read from its file; default when there is none or it cannot be read.</summary>
    public static T? Load<T>(string dataKey) => Read<T>(RecordPath(dataKey));

    /// <summary>Stores an integer preference and writes the preferences at once.</summary>
    public static void SaveToPref(string key, int value)
    {
        var prefs = ReadPrefs();
        prefs.ints[key] = value;
        WritePrefs(prefs);
    }

    /// <summary>Stores a text preference and writes the preferences at once.</summary>
    public static void SaveToPref(string key, string value)
    {
        var prefs = ReadPrefs();
        prefs.strings[key] = value;
        WritePrefs(prefs);
    }

    /// <summary>The text preference, or "" when there is none.</summary>
    public static string GetStringFromPrefs(string key) =>
        ReadPrefs().strings.TryGetValue(key, out var value) ? value ?? "" : "";

    /// <summary>The integer preference, or 0 when there is none.</summary>
    public static int GetIntFromPrefs(string key) =>
        ReadPrefs().ints.TryGetValue(key, out var value) ? value : 0;

    private static string PrefsPath => Path.Combine(Application.persistentDataPath, PrefsFileName);

    private static T? Read<T>(string path)
    {
        RecordWriter.Shared.Flush(path);
        return RecordFile.Read<T>(path);
    }

    private static Prefs ReadPrefs() => Read<Prefs>(PrefsPath) ?? new Prefs();

    private static void WritePrefs(Prefs prefs)
    {
        var writer = RecordWriter.Shared;
        writer.Save(writer.Slot(PrefsPath), prefs);
    }

    private sealed class Prefs : IJsonOnDeserialized
    {
        public Dictionary<string, int> ints = new();
        public Dictionary<string, string> strings = new();

        void IJsonOnDeserialized.OnDeserialized()
        {
            ints ??= new();
            strings ??= new();
        }
    }
}
