namespace DogPlay.Game.Shell;

/// <summary>
/// A list of members that know their place in it: joining and leaving cost the same however many there are (the
/// last member takes a leaver's place), so the order is none in particular.
/// </summary>
public sealed class PlacedList<T> where T : class, IPlaced
{
    private readonly List<T> _members;

    public PlacedList(int capacity) => _members = new List<T>(capacity);

    public int Count => _members.Count;

    public T this[int i] => _members[i];

    public void Add(T member)
    {
        member.Place = _members.Count;
        _members.Add(member);
    }

    /// <summary>Takes a member out; one that is not in the list is left alone.</summary>
    public void Remove(T member)
    {
        var i = member.Place;
        if (i < 0 || i >= _members.Count || !ReferenceEquals(_members[i], member)) return;
        var last = _members[^1];
        _members[i] = last;
        last.Place = i;
        _members.RemoveAt(_members.Count - 1);
        member.Place = -1;
    }

    /// <summary>The members as they are now, for a walk during which members may leave.</summary>
    public T[] ToArray() => _members.ToArray();
}
