using Tarnvelquist.Engine.Json;

namespace Tarnvelquist.Game.Scenes.Settings;

/// <summary>The settings file's name and where each key stands in it, so that every fault names its place.</summary>
internal sealed class SettingsSource(string file, JsonPositions positions)
{
    public string File { get; } = file;

    /// <summary>A fault of the setting at <paramref name="key"/> ("DataManager.LevelTime"), placed at its key in the file.</summary>
    public SettingsException Fault(string key, string reason, Exception? inner = null)
    {
        (int line, int column) = positions.Nearest("$." + key);
        return new SettingsException(File, line, column, key, reason, inner);
    }
}
