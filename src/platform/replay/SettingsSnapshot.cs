using StreetRush.Platform.Storage;

namespace StreetRush.Platform.Replay;

/// <summary>Copies the stored settings out of a store and into one, for a run to start from the profile it had.</summary>
internal static class SettingsSnapshot
{
    public static void Take(ISettingsStore store, List<(string, SettingValue)> into)
    {
        var table = store switch
        {
            MemorySettingsStore memory => memory.Table,
            FileSettingsStore file => file.Table,
            _ => null,
        };
        if (table is null)
        {
            return;
        }
        foreach (var pair in table.Values)
        {
            into.Add((pair.Key, pair.Value));
        }
        // Stored order follows the store's history; the file keeps them in key order so two runs write alike.
        into.Sort(static (a, b) => string.CompareOrdinal(a.Item1, b.Item1));
    }

    public static void Put(List<(string Key, SettingValue Value)> settings, ISettingsStore store)
    {
        store.DeleteAll();
        foreach (var (key, value) in settings)
        {
            switch (value.Kind)
            {
                case SettingKind.Int: store.SetInt(key, value.IntValue); break;
                case SettingKind.Float: store.SetFloat(key, value.FloatValue); break;
                default: store.SetString(key, value.StringValue ?? ""); break;
            }
        }
    }
}
