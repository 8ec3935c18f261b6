namespace Dorvik;

/// <summary>One named event parameter as the analytics service receives it: a string or a 64-bit integer.</summary>
public readonly record struct ServiceParameter
{
    private ServiceParameter(string name, string? stringValue, long integerValue)
    {
        Name = name;
        StringValue = stringValue;
        IntegerValue = integerValue;
    }

    public string Name { get; }

    /// <summary>The text of a string parameter; none for an integer parameter.</summary>
    public string? StringValue { get; }

    public long IntegerValue { get; }

    public bool IsString => StringValue is not null;

    public static ServiceParameter String(string name, string value) => new(name, value, 0);

    public static ServiceParameter Integer(string name, long value) => new(name, null, value);

    public override string ToString() => IsString ? $"{Name}=\"{StringValue}\"" : $"{Name}={IntegerValue}";
}
