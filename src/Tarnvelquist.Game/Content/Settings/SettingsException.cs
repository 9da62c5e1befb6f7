namespace Tarnvelquist.Game.Content.Settings;

/// <summary>The settings file is missing, malformed or holds a value of the wrong kind.</summary>
public sealed class SettingsException(string message, Exception? inner = null) : Exception(message, inner);
