namespace DogPlay.Platform;

/// <summary>Whether the analytics platform can run here, or why not.</summary>
public enum AnalyticsDependencyStatus { Available, UnavailableDisabled, UnavailableMissing, UnavailablePermission, UnavailableOther }
