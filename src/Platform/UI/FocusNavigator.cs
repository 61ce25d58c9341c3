namespace DogPlay.Platform;

/// <summary>
/// Where the focus goes next among controls on screen: the nearest one in a direction (distance along it, with
/// controls out of line costing more), or the next in reading order (rows from the top, each from the left).
/// Only candidates in front count. Rectangles are screen pixels with y up.
/// </summary>
internal static class FocusNavigator
{
    // Being out of line weighs more than distance along the way: a neighbour in the same row or column wins over a nearer diagonal one.
    private const float OffLineWeight = 2f;
    private const float CentreWeight = 0.1f;

    /// <summary>The index of the nearest candidate from <paramref name="from"/> in the direction, or -1.</summary>
    public static int Nearest(List<FocusCandidate> items, Rect from, FocusDirection direction, Selectable? skip = null)
    {
        var best = -1;
        var bestScore = float.MaxValue;
        var fc = from.center;
        for (var i = 0; i < items.Count; i++)
        {
            var c = items[i];
            if (!c.InFront || ReferenceEquals(c.Control, skip)) continue;
            var r = c.Rect;
            var cc = r.center;
            float along, gap, offLine, centreOff;
            switch (direction)
            {
                case FocusDirection.Up:
                    along = cc.Y - fc.Y; gap = r.yMin - from.yMax; offLine = Apart(r.xMin, r.xMax, from.xMin, from.xMax); centreOff = cc.X - fc.X; break;
                case FocusDirection.Down:
                    along = fc.Y - cc.Y; gap = from.yMin - r.yMax; offLine = Apart(r.xMin, r.xMax, from.xMin, from.xMax); centreOff = cc.X - fc.X; break;
                case FocusDirection.Right:
                    along = cc.X - fc.X; gap = r.xMin - from.xMax; offLine = Apart(r.yMin, r.yMax, from.yMin, from.yMax); centreOff = cc.Y - fc.Y; break;
                default:
                    along = fc.X - cc.X; gap = from.xMin - r.xMax; offLine = Apart(r.yMin, r.yMax, from.yMin, from.yMax); centreOff = cc.Y - fc.Y; break;
            }
            // Only what lies further that way; a control inside another (a slider on a row) counts by its centre.
            if (along <= 0.5f) continue;
            var score = MathF.Max(0, gap) + OffLineWeight * offLine + CentreWeight * MathF.Abs(centreOff);
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }
        return best;
    }

    /// <summary>The next candidate after <paramref name="from"/> in reading order (step 1) or the one before (step −1), wrapping; -1 when none.</summary>
    public static int Next(List<FocusCandidate> items, int from, int step)
    {
        var best = -1;
        var extreme = -1;
        for (var i = 0; i < items.Count; i++)
        {
            if (!items[i].InFront || i == from) continue;
            // The first (or last) of all, for the wrap.
            if (extreme < 0 || Before(items[i], items[extreme]) == step > 0) extreme = i;
            if (from < 0) continue;
            var beyond = step > 0 ? Before(items[from], items[i]) : Before(items[i], items[from]);
            if (!beyond) continue;
            if (best < 0 || (step > 0 ? Before(items[i], items[best]) : Before(items[best], items[i]))) best = i;
        }
        return best >= 0 ? best : extreme;
    }

    /// <summary>Whether a comes before b in reading order: a higher row first; in one row, the left one first.</summary>
    public static bool Before(in FocusCandidate a, in FocusCandidate b)
    {
        var ra = a.Rect;
        var rb = b.Rect;
        var overlap = MathF.Min(ra.yMax, rb.yMax) - MathF.Max(ra.yMin, rb.yMin);
        // One row: they share at least half of the lower one's height.
        if (overlap >= 0.5f * MathF.Min(ra.height, rb.height))
        {
            if (ra.center.X != rb.center.X) return ra.center.X < rb.center.X;
            return ra.yMax > rb.yMax;
        }
        return ra.center.Y > rb.center.Y;
    }

    /// <summary>How far apart two spans are on one axis; 0 when they overlap.</summary>
    private static float Apart(float aMin, float aMax, float bMin, float bMax) => MathF.Max(0, MathF.Max(aMin - bMax, bMin - aMax));
}
