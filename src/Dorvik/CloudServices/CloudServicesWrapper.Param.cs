namespace Dorvik;

public sealed partial class CloudServicesWrapper
{
    /// <summary>
    /// One event parameter: the service's standard level name or index, or a custom one by name. It
    /// carries its string when <see cref="stringValue"/> is set, otherwise its integer.
    /// </summary>
    public readonly record struct Param
    {
        public Param(Type type, int value)
        {
            this.type = type;
            intValue = value;
        }

        public Param(Type type, string value)
        {
            this.type = type;
            stringValue = value;
        }

        public Param(string customName, int value)
        {
            type = Type.Custom;
            this.customName = customName;
            intValue = value;
        }

        public Param(string customName, string value)
        {
            type = Type.Custom;
            this.customName = customName;
            stringValue = value;
        }

        public enum Type
        {
            LevelName = 0,
            Index = 1,
            Custom = 2,
        }

        public Type type { get; init; }

        public string? customName { get; init; }

        public string? stringValue { get; init; }

        public int intValue { get; init; }
    }
}
