/*
 * Checks how a tween's life is tied to its owner, which may be a node or a component. The tests
 * destroy an owner while its tween plays, alone or as part of a sequence owned by another node,
 * and also create tweens with no owner at all. They then step on and check that values stay put
 * and which tweens are still active.
 */
using Engine.Diagnostics;
using Engine.Scene;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public sealed class OwnerTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ATweenDiesSilentlyWithItsOwner(bool ownedByComponent)
    {
        var fx = new TweenFixture();
        var node = fx.Node();
        var holder = node.AddComponent<Holder>();
        // Both types convert to TweenOwner, so one test body covers the two kinds of owner.
        TweenOwner owner = ownedByComponent ? holder : node;
        int completed = 0, killed = 0;
        var tween = Tween.To(owner, () => holder.Value, v => holder.Value = v, 1f, 1f)
            .OnComplete(() => completed++)
            .OnKill(() => killed++);
        fx.StepSeconds(0.5f);

        if (ownedByComponent)
        {
            fx.World.Destroy(holder);
        }
        else
        {
            fx.World.Destroy(node);
        }

        // The holder object can still be read after the destruction, which makes it possible to
        // see whether the tween goes on writing to it.
        var stoppedAt = holder.Value;
        fx.StepSeconds(1f);

        Assert.Equal(stoppedAt, holder.Value);
        Assert.False(tween.IsActive);
        Assert.Equal(0, completed);
        // Unlike Kill, losing the owner does not run OnKill.
        Assert.Equal(0, killed);
        Assert.Equal(0, fx.World.Tweens.Count);
    }

    [Fact]
    public void ATweenInASequenceStopsWithItsOwnerWhileTheSequenceGoesOn()
    {
        var fx = new TweenFixture();
        var board = fx.Node("board");
        var piece = fx.Node("piece");
        // The board owns the sequence and one of its tweens, while the piece owns the other. Join
        // starts both at time 0.
        var seq = Tween.Sequence(board)
            .Append(piece.TweenLocalPositionX(1f, 1f))
            .Join(board.TweenLocalPositionX(1f, 1f).SetEase(Ease.Linear));
        fx.StepSeconds(0.5f);

        fx.World.Destroy(piece);
        var pieceX = piece.LocalPosition.X;
        fx.StepSeconds(0.25f);

        Assert.Equal(pieceX, piece.LocalPosition.X);
        // The board's linear move goes on undisturbed: 0.5 s before the destruction and 0.25 s
        // after it give 0.75.
        Assert.Equal(0.75f, board.LocalPosition.X, 1e-4f);
        Assert.True(seq.IsActive);
    }

    [Fact]
    public void ATweenWithoutAnOwnerIsReportedAndDoesNothing()
    {
        var fx = new TweenFixture();
        using var log = LogCapture.Start();
        var value = 0f;

        // The settings can still be chained on a tween without an owner. Each callback would write
        // a different number, 2 or 3, so a value of 0 shows that neither the setter moved it nor a
        // callback ran.
        var tween = Tween.Float((Node?)null, 0f, 1f, 0.1f, v => value = v).SetEase(Ease.OutBack).OnComplete(() => value = 2f);
        var seq = Tween.Sequence((Component?)null).Append(tween).AppendCallback(() => value = 3f);
        fx.StepSeconds(0.5f);

        Assert.Equal(0f, value);
        Assert.False(tween.IsActive);
        Assert.False(seq.IsActive);
        Assert.True(log.Contains(LogLevel.Warning, "without an owner"));
    }

    private sealed class Holder : Component
    {
        public float Value { get; set; }
    }
}
