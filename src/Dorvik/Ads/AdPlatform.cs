using Engine.Scene;

namespace Dorvik;

/// <summary>
/// What the ad controller draws on besides the SDK wrapper: the world (clocks, reachability, the
/// overlay's scene), the live ad network, the install-attribution service and the random source of the
/// simulated SDK.
/// </summary>
public sealed class AdPlatform(World world, Func<IAdNetwork> createNetwork, IInstallAttribution attribution, Random random)
{
    public World World { get; } = world;

    /// <summary>Builds the live network; called once per live initialisation.</summary>
    public Func<IAdNetwork> CreateNetwork { get; } = createNetwork;

    public IInstallAttribution Attribution { get; } = attribution;

    public Random Random { get; } = random;

    /// <summary>The desktop game's platform: the house-ad network and the local attribution record in the data folder.</summary>
    public static AdPlatform ForDesktop(World world)
    {
        var random = new Random();
        return new AdPlatform(
            world,
            () => new HouseAdNetwork(world, random),
            new LocalInstallAttribution(world.Application.PersistentDataPath),
            random);
    }
}
