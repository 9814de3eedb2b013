namespace Wavewarden.Game.Content;

/// <summary>
/// Walks a loaded asset with the path of what it looks at, so a failed rule names its place:
/// <c>check.In("levels", 3).In("waveDuriations").Require(list.Count > 0, "must hold at least one wave")</c>.
/// </summary>
public readonly struct ContentCheck
{
    private readonly string _file;
    private readonly string _path;

    public ContentCheck(string file, string path = "")
    {
        _file = file;
        _path = path;
    }

    public string File => _file;

    public string Path => _path;

    public ContentCheck In(string field) =>
        field.Length == 0 ? this : new(_file, _path.Length == 0 ? field : _path + "." + field);

    public ContentCheck In(string field, int index) => new(_file, (_path.Length == 0 ? field : _path + "." + field) + $"[{index}]");

    public ContentCheck At(int index) => new(_file, _path + $"[{index}]");

    public void Require(bool condition, string problem)
    {
        if (!condition)
            throw Fail(problem);
    }

    public T NotNull<T>(T? value, string field) where T : class =>
        value ?? throw In(field).Fail("is missing");

    public void NotEmpty<T>(IReadOnlyCollection<T>? list, string field, string problem = "must not be empty") =>
        Entries(list, field, 1, problem);

    /// <summary>A list of at least <paramref name="least"/> entries (<paramref name="problem"/> when fewer) and at most <see cref="ContentLimits.MostEntries"/>.</summary>
    public void Entries<T>(IReadOnlyCollection<T>? list, string field, int least = 0, string? problem = null)
    {
        if (list is null)
            throw In(field).Fail("is missing");
        if (list.Count < least)
            throw In(field).Fail(problem ?? $"must hold at least {least}");
        if (list.Count > ContentLimits.MostEntries)
            throw In(field).Fail($"must hold at most {ContentLimits.MostEntries} entries, not {list.Count}");
    }

    public void Positive(float value, string field)
    {
        if (!float.IsFinite(value) || value <= 0f)
            throw In(field).Fail($"must be a number above 0, not {value}");
    }

    public void AtLeast(float value, float min, string field)
    {
        if (!float.IsFinite(value) || value < min)
            throw In(field).Fail($"must be at least {min}, not {value}");
    }

    /// <summary>A number from <paramref name="min"/> to <paramref name="max"/>, both allowed; <paramref name="unit"/> follows the range (" seconds").</summary>
    public void Within(float value, float min, float max, string field, string unit = "")
    {
        if (!(value >= min && value <= max))
            throw In(field).Fail($"must be from {min} to {max}{unit}, not {value}");
    }

    /// <summary>A duration or interval: a millisecond to an hour.</summary>
    public void Seconds(float value, string field) =>
        Within(value, ContentLimits.ShortestSeconds, ContentLimits.LongestSeconds, field, " seconds");

    /// <summary>A size, radius or scale: above 0 and within <see cref="ContentLimits.Farthest"/>.</summary>
    public void Size(float value, string field)
    {
        if (!(value > 0f && value <= ContentLimits.Farthest))
            throw In(field).Fail($"must be above 0 and at most {ContentLimits.Farthest}, not {value}");
    }

    /// <summary>A distance that may be 0: from 0 to <see cref="ContentLimits.Farthest"/>.</summary>
    public void Reach(float value, string field) => Within(value, 0f, ContentLimits.Farthest, field);

    /// <summary>A percentage, within <see cref="ContentLimits.MostPercent"/> either side of 0.</summary>
    public void Percent(float value, string field) =>
        Within(value, -ContentLimits.MostPercent, ContentLimits.MostPercent, field, " %");

    public ContentError Fail(string problem) => new(_file, _path, problem);
}
