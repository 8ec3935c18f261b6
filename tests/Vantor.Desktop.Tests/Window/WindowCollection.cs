namespace Vantor.Desktop.Tests.Window;

/// <summary>Window tests run one after another: each starts a real game under the same X server.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
