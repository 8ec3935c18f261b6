/*
 * Checks that holding a node's subtree freezes its updates, sequences, timed calls and tweens, and
 * that release resumes them without a jump. One test runs two worlds side by side, one of them
 * paused, and compares their boards frame by frame; the other checks that holds are counted. Nodes
 * made without a parent join the world created last, so each board must be built right after its
 * own world.
 */
using System.Collections;
using Engine.Scene;
using Engine.Sequences;
using Engine.Tweening;

namespace Engine.Tests.Scene;

public sealed class HeldSubtreeTests
{
    private const int Held = 60;

    [Fact]
    public void AHeldSubtreeStandsStillAndCarriesOnAsIfThePauseHadNeverBeen()
    {
        // The reference never pauses: after the same number of unheld frames both read the same.
        using var reference = new TestWorld();
        var expected = new Board();
        using var paused = new TestWorld();
        var actual = new Board();
        var outside = new Node("Outside").AddComponent<Counter>();

        // After 20 frames, 0.33 s, the 0.5 s wait, the 1.5 s call and the 2 s tween are all
        // pending. A wait that kept running during the 60 held frames would end and change Steps.
        reference.World.StepFrames(20);
        paused.World.StepFrames(20);
        paused.World.Held.Hold(actual.Root);
        var before = actual.Read();
        paused.World.StepFrames(Held);
        Assert.Equal(before, actual.Read());
        Assert.Equal(20 + Held, outside.Updates);

        Assert.True(paused.World.Held.Release(actual.Root));
        // 20 + 150 unheld frames last 2.83 s, enough for the tween, the timed call and the
        // condition on 100 updates to finish.
        for (var frame = 0; frame < 150; frame++)
        {
            reference.World.Step(1f / 60f);
            paused.World.Step(1f / 60f);
            Assert.Equal(expected.Read(), actual.Read());
        }

        Assert.Equal((1, 3), (actual.Counter.TimedCalls, actual.Counter.Steps));
    }

    [Fact]
    public void ASubtreeHeldTwiceNeedsTwoReleases()
    {
        using var test = new TestWorld();
        var board = new Board();
        test.World.Held.Hold(board.Root);
        test.World.Held.Hold(board.Root);
        test.World.Held.Release(board.Root);
        test.World.StepFrames(10);
        Assert.Equal(0, board.Counter.Updates);

        test.World.Held.Release(board.Root);
        // Nothing is held any more, so a third release reports false.
        Assert.False(test.World.Held.Release(board.Root));
        test.World.StepFrames(10);
        Assert.Equal(10, board.Counter.Updates);
    }

    /// <summary>
    /// In the world created last: a node below the held root with an update hook, a sequence waiting in
    /// seconds, for the end of the frame and on a condition, a timed call and a tween.
    /// </summary>
    private sealed class Board
    {
        public Board()
        {
            Root = new Node("Board");
            var piece = new Node("Piece", Root);
            Counter = piece.AddComponent<Counter>();
            Counter.StartSequence(Counter.Run());
            Counter.Invoke(() => Counter.TimedCalls++, 1.5f);
            piece.TweenLocalPositionX(10f, 2f).SetEase(Ease.InOutSine);
        }

        public Node Root { get; }

        public Counter Counter { get; }

        /// <summary>
        /// A tuple compares by value, so one assertion covers hooks, calls, sequence and tween.
        /// </summary>
        public (int, int, int, float) Read() =>
            (Counter.Updates, Counter.TimedCalls, Counter.Steps, Counter.Node.LocalPosition.X);
    }

    private sealed class Counter : Component
    {
        public int Updates { get; private set; }

        public int TimedCalls { get; set; }

        public int Steps { get; private set; }

        /// <summary>
        /// Steps counts the waits passed: 3 means that all of them ended.
        /// </summary>
        public IEnumerator Run()
        {
            yield return Wait.Seconds(0.5f);
            Steps++;
            yield return Wait.EndOfFrame;
            Steps++;
            yield return Wait.Until(() => Updates >= 100);
            Steps++;
        }

        protected internal override void Update() => Updates++;
    }
}
