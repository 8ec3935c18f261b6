namespace Vantor.Desktop.Hosting;

/// <summary>One command-line option: its name, the name of its value (null for a switch), its help line and its effect.</summary>
public sealed class HostOption
{
    private readonly Func<HostOptions, string, HostOptions> _apply;

    private HostOption(string name, string? valueName, string help, Func<HostOptions, string, HostOptions> apply)
    {
        Name = name;
        ValueName = valueName;
        Help = help;
        _apply = apply;
    }

    /// <summary>"--frames".</summary>
    public string Name { get; }

    /// <summary>"N" for "--frames N"; null for a switch.</summary>
    public string? ValueName { get; }

    public string Help { get; }

    public bool TakesValue => ValueName is not null;

    public static HostOption Switch(string name, string help, Func<HostOptions, HostOptions> apply) =>
        new(name, null, help, (options, _) => apply(options));

    /// <summary>An option with a value; <paramref name="apply"/> throws <see cref="CommandLineException"/> for a bad value.</summary>
    public static HostOption WithValue(string name, string valueName, string help, Func<HostOptions, string, HostOptions> apply) =>
        new(name, valueName, help, apply);

    public HostOptions Apply(HostOptions options, string value) => _apply(options, value);
}
