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

    public void NotEmpty<T>(IReadOnlyCollection<T>? list, string field, string problem = "must not be empty")
    {
        if (list is null)
            throw In(field).Fail("is missing");
        if (list.Count == 0)
            throw In(field).Fail(problem);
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

    public ContentError Fail(string problem) => new(_file, _path, problem);
}
