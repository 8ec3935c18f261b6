using System.Numerics;
using Engine.Scene;
using Vantor.Game;

namespace Vantor.Tests.Game;

/// <summary>Coin sparkles that record where and on which frame they were played.</summary>
internal sealed class RecordingCoinEffects(World world) : ICoinGetEffectManager
{
    public List<(Vector3 position, int frame)> Plays { get; } = [];

    public void Play(Vector3 position) => Plays.Add((position, world.Clock.FrameCount));
}
