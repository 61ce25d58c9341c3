namespace DogPlay.Platform;

/// <summary>The layer a setting came from, lowest first.</summary>
public enum SettingsSource { ProgramFile, UserFile, Environment }
