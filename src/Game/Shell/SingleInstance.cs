namespace DogPlay.Game.Shell;

/// <summary>The managers' single-instance rule, in one place.</summary>
public static class SingleInstance
{
    /// <summary>
    /// Makes <paramref name="self"/> the instance when the slot is empty or names a destroyed component and
    /// returns true; otherwise destroys the object of <paramref name="self"/> (at the end of the frame) and
    /// returns false, and the first instance stays in charge.
    /// </summary>
    public static bool Claim<T>(HostLocal<T> slot, T self) where T : Component
    {
        var current = slot.Value;
        if (EngineObject.IsAlive(current) && !ReferenceEquals(current, self))
        {
            EngineObject.Destroy(self.gameObject);
            return false;
        }
        slot.Value = self;
        return true;
    }
}
