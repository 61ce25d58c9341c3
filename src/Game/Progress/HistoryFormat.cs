/*
 * Turns the dogs' play histories into JSON and back. Read checks the top level and version, then
 * goes down through ReadDog, ReadGame and ReadDay; a null result means that part was fine, and the
 * first message stops the read and is passed up with the dog, and for a game's figures the game,
 * named in front. Dogs read before a problem stay in the caller's dictionary, so the caller has to
 * empty it, as PlayHistory does. Write walks the same shape with the caller's writer and leaves
 * the flush to the caller. Names and layout must change on both sides together.
 */
using System.Globalization;
using System.Text.Json;

namespace DogPlay.Game.Progress;

/// <summary>
/// The play history file: <c>{"version":1,"dogs":{"default":{...}}}</c>, one entry per dog by its id. Read strictly:
/// anything that is not as this game writes it makes the file damaged, never a wrong figure.
/// </summary>
internal static class HistoryFormat
{
    /// <summary>
    /// Written to the file and required exactly by Read, so raising it makes Read refuse files
    /// saved under the earlier number unless Read learns to take both.
    /// </summary>
    public const int Version = 1;
    private const string DateFormat = "yyyy-MM-dd";
    // Seconds of play a game can sanely have in a dog's lifetime.
    private const double MaxSeconds = 1e9;

    /// <summary>
    /// The names are escaped once here rather than at each save. The reading methods look
    /// properties up by plain literals, so a name changed here must be changed there too.
    /// </summary>
    private static readonly JsonEncodedText VersionName = JsonEncodedText.Encode("version"), DogsName = JsonEncodedText.Encode("dogs"),
        SinceName = JsonEncodedText.Encode("since"), LastDayName = JsonEncodedText.Encode("lastDay"), StreakName = JsonEncodedText.Encode("streak"),
        LongestName = JsonEncodedText.Encode("longestStreak"), TreatsName = JsonEncodedText.Encode("treats"), WonName = JsonEncodedText.Encode("levelsWon"),
        GamesName = JsonEncodedText.Encode("games"), SecondsName = JsonEncodedText.Encode("seconds"), RoundsName = JsonEncodedText.Encode("rounds"),
        BestName = JsonEncodedText.Encode("best"), StartBestName = JsonEncodedText.Encode("startBest"), BestsName = JsonEncodedText.Encode("bests"),
        DaysName = JsonEncodedText.Encode("days"), DayName = JsonEncodedText.Encode("day");
    /// <summary>
    /// Indexed by the enum's number in WriteGame, so the order here must follow the values of
    /// PlayedGame.
    /// </summary>
    private static readonly JsonEncodedText[] GameNames = [Encoded(PlayedGame.Laser), Encoded(PlayedGame.DogRun), Encoded(PlayedGame.Rabbit)];

    private static JsonEncodedText Encoded(PlayedGame game) => JsonEncodedText.Encode(PlayedGames.Key(game));

    /// <summary>Reads every dog of the file into <paramref name="dogs"/>; null when all was read, else what is wrong.</summary>
    public static string? Read(ReadOnlyMemory<byte> json, Dictionary<string, DogHistory> dogs)
    {
        // Text that is not valid JSON throws a JsonException here instead of giving a message. The
        // deepest nesting Write makes is 7 (top, dogs, dog, games, game, bests, one best), well
        // inside the limit of 16.
        using var document = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 16 });
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object) return "the top level is not an object";
        if (!root.TryGetProperty("version", out var v) || v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var version))
            return "there is no version number";
        if (version != Version) return $"version {version} is not one this game reads";
        if (!root.TryGetProperty("dogs", out var all) || all.ValueKind != JsonValueKind.Object) return "there is no \"dogs\" object";
        foreach (var entry in all.EnumerateObject())
        {
            var id = entry.Name;
            if (id.Length == 0) return "a dog has no id";
            // JsonDocument hands out repeated property names one by one, so without this check a
            // second entry would silently replace the first.
            if (dogs.ContainsKey(id)) return $"the dog '{id}' is there twice";
            var problem = ReadDog(entry.Value, out var dog);
            if (problem != null) return $"the dog '{id}': {problem}";
            dogs[id] = dog!;
        }
        return null;
    }

    private static string? ReadDog(JsonElement e, out DogHistory? dog)
    {
        dog = null;
        if (e.ValueKind != JsonValueKind.Object) return "not an object";
        if (!e.TryGetProperty("since", out var sinceValue) || !TryDay(sinceValue, out var since)) return "no day it began";
        var d = new DogHistory(since);
        // A missing last day is accepted and stays null, which is how Write stores a dog that has
        // not played yet.
        if (e.TryGetProperty("lastDay", out var lastValue))
        {
            if (!TryDay(lastValue, out var last)) return "\"lastDay\" is not a day";
            d.LastDay = last;
        }
        // Locals are needed because the history's properties cannot be passed by ref. The ?? chain
        // stops at the first message, and an absent count stays 0.
        int streak = 0, longest = 0, treats = 0, won = 0;
        var problem = Count(e, "streak", ref streak) ?? Count(e, "longestStreak", ref longest) ?? Count(e, "treats", ref treats) ?? Count(e, "levelsWon", ref won);
        if (problem != null) return problem;
        (d.Streak, d.LongestStreak, d.Treats, d.LevelsWon) = (streak, longest, treats, won);

        if (e.TryGetProperty("games", out var games))
        {
            if (games.ValueKind != JsonValueKind.Object) return "\"games\" is not an object";
            // Only known games are looked up: a game missing from the file keeps zero totals, and
            // an unknown key is passed over without an error.
            foreach (var game in PlayedGames.All)
                if (games.TryGetProperty(PlayedGames.Key(game), out var g) && (problem = ReadGame(g, d, game)) != null)
                    return $"{PlayedGames.Key(game)}: {problem}";
        }
        if (e.TryGetProperty("days", out var days))
        {
            if (days.ValueKind != JsonValueKind.Array) return "\"days\" is not a list";
            foreach (var day in days.EnumerateArray())
                if ((problem = ReadDay(day, d)) != null) return problem;
        }
        // Handed out only once everything was read, so a half-filled history never reaches the
        // dictionary, and a null result guarantees a dog.
        dog = d;
        return null;
    }

    private static string? ReadGame(JsonElement e, DogHistory dog, PlayedGame game)
    {
        if (e.ValueKind != JsonValueKind.Object) return "not an object";
        var totals = dog.Totals(game);
        double seconds = 0;
        // The counts go straight into the totals' fields, even if a later one fails; that does no
        // harm to the result, as ReadDog then drops the whole dog.
        var problem = Seconds(e, "seconds", ref seconds) ?? Count(e, "rounds", ref totals.Rounds) ?? Count(e, "best", ref totals.Best)
            ?? Count(e, "startBest", ref totals.StartBest);
        if (problem != null) return problem;
        totals.Seconds = seconds;
        if (!e.TryGetProperty("bests", out var bests)) return null;
        if (bests.ValueKind != JsonValueKind.Array) return "\"bests\" is not a list";
        foreach (var mark in bests.EnumerateArray())
        {
            // The length is checked before indexing, since reading past the end of a JSON array
            // throws. A best is a pair such as ["day", 12].
            if (mark.ValueKind != JsonValueKind.Array || mark.GetArrayLength() != 2 || !TryDay(mark[0], out var day)
                || mark[1].ValueKind != JsonValueKind.Number || !mark[1].TryGetInt32(out var score) || score < 0)
                return "a best is not a day and a score";
            // Appended in file order, which Write takes from the list, oldest first. Beyond 24
            // marks, each further one pushes out the first.
            dog.Mark(game, new BestMark(day, score));
        }
        return null;
    }

    private static string? ReadDay(JsonElement e, DogHistory dog)
    {
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("day", out var dayValue) || !TryDay(dayValue, out var day))
            return "a day of play has no date";
        // Must come before Keep, which inserts without looking for an equal day.
        if (dog.Find(day) != null) return $"the day {dayValue.GetString()} is there twice";
        var entry = new DayPlay(day);
        // Pass 0 reads seconds as doubles, pass 1 rounds as whole numbers. A missing list leaves
        // zeros, but one that is present needs exactly one number per game, in enum order.
        for (var i = 0; i < 2; i++)
        {
            var name = i == 0 ? "seconds" : "rounds";
            if (!e.TryGetProperty(name, out var list)) continue;
            if (list.ValueKind != JsonValueKind.Array || list.GetArrayLength() != PlayedGames.Count) return $"the day's \"{name}\" are not one per game";
            for (var g = 0; g < PlayedGames.Count; g++)
            {
                var value = list[g];
                if (value.ValueKind != JsonValueKind.Number) return $"the day's \"{name}\" are not numbers";
                // A value that fails its own pass's test falls through to the last branch: -1
                // seconds or 2.5 rounds is out of range.
                if (i == 0 && value.TryGetDouble(out var s) && s >= 0 && s <= MaxSeconds) entry.Seconds[g] = s;
                else if (i == 1 && value.TryGetInt32(out var n) && n >= 0) entry.Rounds[g] = n;
                else return $"the day's \"{name}\" are out of range";
            }
        }
        // Keep sorts the day in and drops those outside the kept weeks. Neither totals nor streak
        // are touched, because the file stores them separately and they already include this day.
        dog.Keep(entry);
        return null;
    }

    private static string? Count(JsonElement e, string name, ref int value)
    {
        // Absent is not an error: the caller's value stays as it was. A fraction, a negative or a
        // number beyond int is.
        if (!e.TryGetProperty(name, out var v)) return null;
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var n) || n < 0) return $"\"{name}\" is not a count";
        value = n;
        return null;
    }

    private static string? Seconds(JsonElement e, string name, ref double value)
    {
        if (!e.TryGetProperty(name, out var v)) return null;
        // A number too large for a double can come back as infinity, which the upper bound turns
        // away.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out var s) || !(s >= 0 && s <= MaxSeconds)) return $"\"{name}\" is not a time";
        value = s;
        return null;
    }

    private static bool TryDay(JsonElement e, out DateOnly day)
    {
        day = default;
        // The kind is tested first because GetString throws on a number or an object. The exact
        // format refuses variants such as a one-digit month.
        return e.ValueKind == JsonValueKind.String
            && DateOnly.TryParseExact(e.GetString(), DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out day);
    }

    /// <summary>Writes every dog; whole seconds are written, which is all the screen shows.</summary>
    public static void Write(Utf8JsonWriter w, Dictionary<string, DogHistory> dogs)
    {
        w.WriteStartObject();
        w.WriteNumber(VersionName, Version);
        w.WriteStartObject(DogsName);
        foreach (var (id, dog) in dogs)
        {
            w.WriteStartObject(id);
            WriteDay(w, SinceName, dog.Since);
            if (dog.LastDay is { } last) WriteDay(w, LastDayName, last);
            w.WriteNumber(StreakName, dog.Streak);
            w.WriteNumber(LongestName, dog.LongestStreak);
            w.WriteNumber(TreatsName, dog.Treats);
            w.WriteNumber(WonName, dog.LevelsWon);
            w.WriteStartObject(GamesName);
            foreach (var game in PlayedGames.All) WriteGame(w, dog, game);
            w.WriteEndObject();
            w.WriteStartArray(DaysName);
            foreach (var day in dog.DayList)
            {
                w.WriteStartObject();
                WriteDay(w, DayName, day.Day);
                w.WriteStartArray(SecondsName);
                // Floored in the file only, so 59.9 is saved as 59 while memory keeps the fraction
                // until the next load.
                foreach (var s in day.Seconds) w.WriteNumberValue(Math.Floor(s));
                w.WriteEndArray();
                w.WriteStartArray(RoundsName);
                foreach (var n in day.Rounds) w.WriteNumberValue(n);
                w.WriteEndArray();
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        w.WriteEndObject();
        w.WriteEndObject();
    }

    private static void WriteGame(Utf8JsonWriter w, DogHistory dog, PlayedGame game)
    {
        var totals = dog.Totals(game);
        w.WriteStartObject(GameNames[(int)game]);
        // The total is floored on its own, so it can exceed the sum of the saved days: two days of
        // 10.6 are saved as 10 each, their total of 21.2 as 21.
        w.WriteNumber(SecondsName, Math.Floor(totals.Seconds));
        w.WriteNumber(RoundsName, totals.Rounds);
        w.WriteNumber(BestName, totals.Best);
        w.WriteNumber(StartBestName, totals.StartBest);
        w.WriteStartArray(BestsName);
        foreach (var mark in dog.MarkList(game))
        {
            w.WriteStartArray();
            WriteDayValue(w, mark.Day);
            w.WriteNumberValue(mark.Score);
            w.WriteEndArray();
        }
        w.WriteEndArray();
        w.WriteEndObject();
    }

    private static void WriteDay(Utf8JsonWriter w, JsonEncodedText name, DateOnly day)
    {
        w.WritePropertyName(name);
        WriteDayValue(w, day);
    }

    private static void WriteDayValue(Utf8JsonWriter w, DateOnly day)
    {
        // The format always gives ten characters, so the buffer fits exactly and no string is made
        // per date; a longer DateFormat would need a larger buffer.
        Span<char> text = stackalloc char[10];
        day.TryFormat(text, out var n, DateFormat, CultureInfo.InvariantCulture);
        w.WriteStringValue(text[..n]);
    }
}
