namespace DogPlay.Platform;

/// <summary>Marks a field that Instantiate leaves at its default in the copy (run-time state, caches).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotClonedAttribute : Attribute;
