/*
 * Plays small boards through GameBoard and checks how cars drive, crash and skid, and what a crash
 * sets off in sound, particles and camera. Each test builds its own board and finds cars by
 * colour; the driving tests then draw routes and step the world, because a car's motion and crash
 * state change only as it runs. The last test reads an automatic car straight after the board is
 * built.
 */
using System.Numerics;
using Vantor.Data;
using Vantor.Game;
using Vantor.Sound;

namespace Vantor.Tests.Game;

public sealed class VehicleTests
{
    [Theory]
    [InlineData(1f, 0.3f)]
    [InlineData(2f, 0.6f)]
    public void AVehicleCoversSpeedTimesTheStepEachPhysicsStep(float animationSpeed, float perStep)
    {
        using var board = GameBoard.Create([Levels.Straight], s => s.animationSpeed = animationSpeed);
        var car = board.Car(GameColor.Red);
        Assert.Equal(Vehicle.defaultSpeed * animationSpeed, car.speed);
        board.Draw(car, new Vector2(0f, 10f));
        // Lets the car set off first, so the measured stretch leaves out the start of the drive.
        board.World.StepFrames(6);

        var before = car.Node.Position.Z;
        board.World.StepFrames(30);
        // Thirty frames at 60 a second are 0.5 s; with a physics step of 0.02 s, for example, that
        // makes 25 steps.
        var steps = 30 / 60f / board.World.Clock.FixedDeltaTime;
        Assert.Equal(perStep, (car.Node.Position.Z - before) / steps, 2);
    }

    [Fact]
    public void InAHeadOnCrashOnlyTheCarThatCrashesOnCarsStopsAndIsKnockedBackAndUp()
    {
        using var board = GameBoard.Create(Levels.HeadOn);
        var red = board.Car(GameColor.Red);
        var blue = board.Car(GameColor.Blue);
        board.Draw(red, new Vector2(0f, 6f));
        board.Draw(blue, new Vector2(0f, -6f));

        Assert.True(board.StepUntil(() => blue.crashed, 2f));
        Assert.False(red.crashed);
        // A crashed car no longer steers itself: its component is off and its body is not
        // kinematic, so the velocity read below comes from physics.
        Assert.False(blue.Enabled);
        Assert.False(blue.rigidbody.IsKinematic);

        board.World.StepFrames(2);
        var v = blue.rigidbody.Velocity;
        Assert.True(v.Z > 2f, $"blue (heading -z) is pushed back along +z: {v}");
        Assert.True(v.Y > 2f, $"and upward: {v}");
        // The knock's angle above the ground: 3 up and 3 back give 45 degrees, while 3 up and 9
        // back give about 18 and fail.
        Assert.InRange(MathF.Atan2(v.Y, v.Z) * 180f / MathF.PI, 25f, 65f);
    }

    [Fact]
    public void ACarShovedByACrashSkidsAShortWayAndStops()
    {
        using var board = GameBoard.Create(Levels.HeadOn);
        var red = board.Car(GameColor.Red);
        var blue = board.Car(GameColor.Blue);
        // Red's route ends at z -2 while blue's runs on to z -6, so blue comes through the place
        // where red stops.
        board.Draw(red, new Vector2(0f, -2f));
        board.Draw(blue, new Vector2(0f, -6f));
        Assert.True(board.StepUntil(() => blue.crashed, 2f), "the cars never met");
        var hitAt = red.Node.Position;

        board.StepSeconds(4f);
        // Height is left out, so a hop does not count as skidding.
        var slid = Vector2.Distance(new Vector2(hitAt.X, hitAt.Z), new Vector2(red.Node.Position.X, red.Node.Position.Z));
        Assert.InRange(slid, 0.5f, 4f);
        Assert.True(red.rigidbody.Velocity.Length() < 0.05f, $"red came to rest: {red.rigidbody.Velocity}");
        Assert.False(red.isOffBoard);
    }

    [Fact]
    public void TwoCrashesInOneFrameGiveOneLoudEffectWhenAPlayerCarIsInvolved()
    {
        using var board = GameBoard.Create(Levels.AutoHeadOn);
        var red = board.Car(GameColor.Red);
        var auto = board.Car(GameColor.Yellow);
        board.Draw(red, new Vector2(0f, 6f));

        // Yellow gets no drawn route: it is automatic and drives by itself.
        Assert.True(board.StepUntil(() => red.crashed && auto.crashed, 3f));
        board.World.StepFrames(2);
        var contacts = board.Services.Sounds.Where(s => s.se == Se.CarContact).ToList();
        Assert.Single(contacts);
        // 0 dB is full loudness, against the quiet volume an automatic car gets when it crashes
        // alone.
        Assert.Equal(0f, contacts[0].volumeDb);
        Assert.True(board.Manager._crashParticles!.ActiveSelf);

        var camera = board.Manager.camera.Node;
        board.World.StepFrames(6);
        // Eight frames after both crashes the shake must have moved the camera, but not sideways;
        // once it ends the camera must be back at exactly zero, with no remainder.
        Assert.NotEqual(Vector3.Zero, camera.LocalPosition);
        Assert.Equal(0f, camera.LocalPosition.X);
        board.StepSeconds(0.6f);
        Assert.Equal(Vector3.Zero, camera.LocalPosition);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ARaisedPoleStopsOnlyACarThatCrashesOnPoles(bool crashPole)
    {
        // Both edits match the level's text to the letter, and Replace leaves the text as it is
        // when nothing matches. Without the pole, Single below throws; without the second edit,
        // the car just lacks its crashPole entry.
        var level = Levels.Straight
            .Replace("\"goals\"", "\"poles\": [ { \"position\": [0, 0] } ], \"goals\"", StringComparison.Ordinal)
            .Replace("[0, -12] }", $"[0, -12], \"crashPole\": {(crashPole ? "true" : "false")} }}", StringComparison.Ordinal);
        using var board = GameBoard.Create(level);
        var car = board.Car(GameColor.Red);
        var pole = board.Level.poles.Single();
        board.Draw(car, new Vector2(0f, 8f));
        pole.Appear();
        board.StepSeconds(2f);

        Assert.Equal(crashPole, car.crashed);
        // Holds in both cases: a car that does not crash on poles is still kept short of the pole
        // at z 0, so only the crashed flag tells them apart.
        Assert.True(car.Node.Position.Z < -0.5f, "the pole held the car back");
    }

    [Fact]
    public void AnAutomaticCarCrashingAloneIsQuietAndDoesNotShakeTheCamera()
    {
        using var board = GameBoard.Create(Levels.AutoIntoBlock);
        var auto = board.Car(GameColor.Yellow);
        board.Draw(board.Car(GameColor.Red), new Vector2(-8f, -6f));

        Assert.True(board.StepUntil(() => auto.crashed, 3f));
        // A loud crash has the camera displaced after eight frames, so a shake would show by now.
        board.World.StepFrames(10);
        var contact = Assert.Single(board.Services.Sounds, s => s.se == Se.CarContact);
        Assert.Equal(Manager.QuietCrashVolumeDb, contact.volumeDb);
        Assert.Equal(Vector3.Zero, board.Manager.camera.Node.LocalPosition);
    }

    [Fact]
    public void AnAutomaticCarDrivesTheHintLineThatStartsAtItAndServesAGreyGoal()
    {
        using var board = GameBoard.Create(Levels.AutoIntoBlock);
        var auto = board.Car(GameColor.Yellow);
        // No frame has been stepped yet, so the route comes from building the board, not from
        // driving.
        Assert.True(auto.HasRoute());
        Assert.True(auto.car!.isArrivedRoute);
        Assert.Equal(Vantor.Data.GameColorExtension.AutoColor, auto.GetRouteLineColor());
        Assert.Equal(Vantor.Data.GameColorExtension.AutoColor, board.Goal(GameColor.Yellow)._fill!.Material.Color);
        Assert.Equal(GameColor.Red.GetColor(), board.Car(GameColor.Red).GetRouteLineColor());
    }
}
