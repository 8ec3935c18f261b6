using System.Globalization;
using Engine.Diagnostics;
using Engine.Resources;
using Engine.Scene;
using Vantor.Content.Cars;

namespace Vantor.Data;

/// <summary>Game-wide constants, the shared reward catalogue and the numeric form of the version.</summary>
public static class Const
{
    public const int rewardRequireKeys = 3;
    public const int keyRewardCount = 3;
    public const int keyRewardSecondChanceCount = 2;
    public const int surpriseRewardCountDefault = 4;
    public const int defaultCarSkin = 10001;

    /// <summary>The game's store page (a release setting); nothing in the game opens it.</summary>
    public const string storeURL = "https://vantor.game/store";

    /// <summary>Play time before a store review may be asked for (per running game); the debug console sets it to 0.</summary>
    public static float beforeStoreReviewPlayTime
    {
        get => World.Current?.Services.Get<StoreReviewTiming>()?.PlayTimeBefore ?? StoreReviewTiming.DefaultPlayTimeBefore;
        set
        {
            if (World.Current is { } world)
            {
                world.Services.GetOrCreate(static _ => new StoreReviewTiming()).PlayTimeBefore = value;
            }
        }
    }

    /// <summary>The reward catalogue of the current game, read from "Data/Reward" on first use.</summary>
    public static Reward reward => World.Current?.Services.GetOrCreate(static world => LoadReward(world)) ?? LoadReward(null);

    /// <summary>The version as one number (1.2.3 gives 1002003); −1 when a part is not a number.</summary>
    public static int appVersionNameNumber =>
        World.Current?.Services.GetOrCreate(static world => new VersionNameNumber(world)).Value ?? new VersionNameNumber(null).Value;

    public static TModel? GetCarSkinModel<TModel>(int id)
        where TModel : class => reward.GetCarSkinModel<TModel>(id);

    private static Reward LoadReward(World? world)
    {
        var resources = world?.Resources ?? new ResourceStore(ResourceStore.DefaultRoot);
        // The catalogue hands out car models by path, so the store it reads from must know how to load them.
        CarModelLoader.For(resources);
        var reward = Reward.Load(resources);
        if (reward is not null)
        {
            return reward;
        }

        Log.Error($"Const.reward: the reward catalogue \"{Reward.ResourcePath}\" cannot be read; the game runs without car and parking skins.");
        return Reward.Empty(resources);
    }

    /// <summary>
    /// The parts of <paramref name="version"/> between dots, the last counting once, the one before it a
    /// thousand times, and so on; −1 when there is no part, a part is not a number or the sum does not fit.
    /// </summary>
    internal static int ToVersionNameNumber(string? version)
    {
        var parts = (version ?? "").Split('.', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0)
        {
            return -1;
        }

        try
        {
            checked
            {
                var sum = 0;
                var scale = 1;
                for (var i = parts.Length - 1; i >= 0; i--)
                {
                    if (!int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var part))
                    {
                        return -1;
                    }

                    sum += part * scale;
                    if (i > 0)
                    {
                        scale *= 1000;
                    }
                }

                return sum;
            }
        }
        catch (OverflowException)
        {
            return -1;
        }
    }

    /// <summary>The version number, worked out (and logged) once per running game.</summary>
    private sealed class VersionNameNumber
    {
        public VersionNameNumber(World? world)
        {
            Value = ToVersionNameNumber(world?.Application.Version);
            Log.Info("appVersionNameNumber:" + Value.ToString(CultureInfo.InvariantCulture));
        }

        public int Value { get; }
    }

    private sealed class StoreReviewTiming
    {
        public const float DefaultPlayTimeBefore = 300f;

        public float PlayTimeBefore { get; set; } = DefaultPlayTimeBefore;
    }
}
