/*
 * Checks that ScriptPlayer sends a parsed script's commands to an input sink at the right frames.
 * Play is called with rising frame numbers and runs the commands that have come due. Input goes to
 * the sink and screenshot paths go to a separate callback, so the tests record the two apart.
 */
using System.Numerics;
using Vantor.Desktop.Input;
using Vantor.Desktop.Scripting;

namespace Vantor.Desktop.Tests.Scripting;

public class ScriptPlayerTests
{
    [Fact]
    public void PlaysADragAsRawPointerSamplesFrameByFrame()
    {
        var script = InputScript.Parse("""
            0 move 5 5
            1 down 10 20
            2 move 30 20
            2 move 50 20 1
            4 up 60 20
            5 move 70 20
            6 key Enter
            6 text ok
            7 screenshot /tmp/x.png
            """);
        var sink = new RecordingSink();
        var shots = new List<string>();
        var player = new ScriptPlayer(script, sink, shots.Add);
        for (var frame = 0; frame < 8; frame++)
        {
            // The marker goes in before Play, so the events that follow it belong to that frame,
            // and an idle frame such as 3 shows as a marker alone.
            sink.Events.Add($"frame {frame}");
            player.Play(frame);
        }

        Assert.Equal(
            [
                "frame 0", "pointer 0 5,5 up",
                "frame 1", "pointer 0 10,20 down",
                "frame 2", "pointer 0 30,20 down", "pointer 1 50,20 up",
                "frame 3",
                "frame 4", "pointer 0 60,20 up",
                "frame 5", "pointer 0 70,20 up",
                "frame 6", "key Enter", "text ok",
                "frame 7",
            ],
            sink.Events);
        Assert.Equal(["/tmp/x.png"], shots);
        Assert.True(player.Finished);
    }

    [Fact]
    public void ALateStartCatchesUpOnSkippedFrames()
    {
        var sink = new RecordingSink();
        var player = new ScriptPlayer(InputScript.Parse("1 text a\n3 text b\n9 text c"), sink, _ => { });
        // Starting at frame 5 plays the commands of frames 1 and 3 in order. The one for frame 9
        // stays pending, so the player is not finished.
        player.Play(5);
        Assert.Equal(["text a", "text b"], sink.Events);
        Assert.False(player.Finished);
    }

    private sealed class RecordingSink : IInputSink
    {
        public List<string> Events { get; } = [];

        public void Pointer(int pointerId, Vector2 position, bool pressed) =>
            Events.Add($"pointer {pointerId} {position.X},{position.Y} {(pressed ? "down" : "up")}");

        public void Key(string keyName) => Events.Add($"key {keyName}");

        /// <summary>
        /// The span is formatted into a new string, so the record stays valid after the call
        /// returns.
        /// </summary>
        public void Text(ReadOnlySpan<char> characters) => Events.Add($"text {characters}");
    }
}
