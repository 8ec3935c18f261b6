/*
 * Sends key names, text and pointers into EngineInputSink and reads them back from the input state
 * of a world. The sink is fed first and the world stepped afterwards, since the tests look at the
 * input as the step leaves it.
 */
using System.Numerics;
using Engine.Input;
using Engine.Platform;
using Engine.Scene;
using Vantor.Desktop.Input;

namespace Vantor.Desktop.Tests.Input;

public sealed class EngineInputSinkTests
{
    /// <summary>
    /// Host names differ from the engine's in places: "Zero" must arrive as Digit0 and "Grave" as
    /// BackQuote.
    /// </summary>
    [Theory]
    [InlineData("M", Key.M)]
    [InlineData("Enter", Key.Enter)]
    [InlineData("Zero", Key.Digit0)]
    [InlineData("Nine", Key.Digit9)]
    [InlineData("Backspace", Key.Backspace)]
    [InlineData("Grave", Key.BackQuote)]
    public void HostKeyNamesReachTheGameKeyboard(string hostName, Key key)
    {
        var world = new World(new WorldOptions { Application = new ApplicationInfo { PersistentDataPath = Path.GetTempPath() } });
        var sink = new EngineInputSink(world);
        sink.Key(hostName);
        world.Step(1f / 60f);
        Assert.True(world.Input.Keyboard.WasPressed(key));
        // A press counts for one step only. With no new call to the sink, the second step has to
        // clear it.
        world.Step(1f / 60f);
        Assert.False(world.Input.Keyboard.WasPressed(key));
    }

    [Fact]
    public void TypedTextAndPointersReachTheEventSystem()
    {
        var world = new World(new WorldOptions { Application = new ApplicationInfo { PersistentDataPath = Path.GetTempPath() } });
        var sink = new EngineInputSink(world);
        sink.Text("help");
        sink.Pointer(0, new Vector2(10, 20), pressed: true);
        world.Step(1f / 60f);
        Assert.Equal("help", world.Input.Keyboard.TypedText.ToString());
        Assert.Equal(1, world.Input.PointerCount);
    }
}
