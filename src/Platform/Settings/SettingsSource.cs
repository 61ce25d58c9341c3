namespace DogPlay.Platform;

/// <summary>The layer a setting came from, lowest first; <see cref="Given"/> is for values set by code.</summary>
public enum SettingsSource { ProgramFile, UserFile, Environment, Given }
