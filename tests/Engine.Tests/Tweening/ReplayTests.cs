/*
 * Checks that a tween kept with SetAutoKill(false) can be played again through Replay and then
 * behaves like one newly made at that moment. Record runs the same scenario in a fixture of its
 * own for each variant and returns the path of the node, so the replayed and the remade path can
 * be compared frame by frame. A second test measures allocations during replays and shows that
 * Kill ends the reuse.
 */
using System.Numerics;
using Engine.Scene;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public sealed class ReplayTests
{
    public static TheoryData<string> Kinds => ["move", "relative move", "delayed scale", "shake"];

    /// <summary>
    /// The last arm takes any name that is not listed above it, so a new entry in Kinds needs an
    /// arm of its own or it plays the shake.
    /// </summary>
    private static Tween Make(string kind, Node node) => kind switch
    {
        "move" => node.TweenLocalPosition(new Vector3(4f, 0f, 0f), 0.5f).SetEase(Ease.OutBack),
        "relative move" => node.TweenLocalPosition(new Vector3(0f, 2f, 0f), 0.5f).SetRelative(),
        "delayed scale" => node.TweenScale(3f, 0.4f).SetDelay(0.2f),
        _ => node.ShakePosition(0.5f, new Vector3(0f, 0.8f, 0f), 50),
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void AKeptTweenPlayedAgainMovesExactlyLikeANewOneMadeAtThatMoment(string kind)
    {
        // Two equal worlds: in one the tween is kept and played again, in the other it is killed and made anew.
        var replayed = Record(kind, (node, kept) => kept.Replay() ? kept : throw new InvalidOperationException("not replayed"));
        var remade = Record(kind, (node, kept) =>
        {
            // The old tween has to stop first, or two tweens would write to the same node.
            kept.Kill();
            return Make(kind, node).SetAutoKill(false);
        });

        // Both lists hold 4 + 20 + 20 = 44 samples and are compared without a tolerance.
        Assert.Equal(remade, replayed);
    }

    [Fact]
    public void PlayingAKeptTweenAgainAllocatesNothingAndAKilledOneCannotBePlayedAgain()
    {
        var fx = new TweenFixture();
        var node = fx.Node();
        var shake = node.ShakePosition(0.3f, Vector3.One, 30).SetAutoKill(false);
        var move = node.TweenLocalPositionX(2f, 0.3f).SetAutoKill(false);
        // Ten frames of 0.05 s outlast the 0.3 s of both tweens, so they have ended but are kept.
        fx.Step(10);

        var allocated = Allocations.OfSteady(() =>
        {
            for (var i = 0; i < 20; i++)
            {
                Assert.True(shake.Replay());
                Assert.True(move.Replay());
                // Three frames are 0.15 s, half of the duration, so the next round replays tweens
                // that are still moving.
                fx.Step(3);
            }
        });

        move.Kill();
        Assert.Equal(0, allocated);
        Assert.False(move.Replay());
        Assert.True(shake.Replay());
    }

    private static List<Vector3> Record(string kind, Func<Node, Tween, Tween> playAgain)
    {
        var fx = new TweenFixture();
        var node = fx.Node();
        var tween = Make(kind, node).SetAutoKill(false);
        var path = new List<Vector3>();
        void Watch(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                fx.Step();
                // Adding position and scale puts both into one vector, so the same path serves the
                // kinds that move and the one that scales.
                path.Add(node.LocalPosition + node.LocalScale);
            }
        }

        Watch(4); // halfway: played again from where it stands
        // The result replaces the old tween because the remaking variant returns a new one, and
        // the second call below needs the one in use.
        tween = playAgain(node, tween);
        Watch(20); // to the end
        // Moves the node away from where the tween left it, so a replay that reused its old start
        // value would give a different path.
        node.LocalPosition = new Vector3(-1f, 0f, 0f);
        node.LocalScale = Vector3.One;
        playAgain(node, tween);
        Watch(20);
        return path;
    }
}
