namespace DogPlay.Platform;

/// <summary>One named parameter of an analytics event: a string or an integer.</summary>
public readonly record struct AnalyticsParameter(string Name, object Value);
