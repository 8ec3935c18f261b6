/*
 * Turns hook calls into text so that tests can compare their order and frame numbers as plain
 * lists.
 */
using System.Collections;
using Engine.Scene;
using Engine.Sequences;

namespace Engine.Tests.Scene;

/// <summary>Writes "name:hook@frame" for every hook it receives into a shared log.</summary>
public sealed class Recorder : Component
{
    /// <summary>
    /// Tests replace this in the AddComponent callback, which runs before Awake; set any later, the
    /// first entries would be lost to the default list.
    /// </summary>
    public List<string> Log { get; set; } = [];

    public string Label { get; set; } = "r";

    protected internal override void Awake() => Add("Awake");

    protected internal override void OnEnable() => Add("OnEnable");

    protected internal override void OnDisable() => Add("OnDisable");

    protected internal override void Start() => Add("Start");

    protected internal override void Update() => Add("Update");

    protected internal override void FixedUpdate() => Add("FixedUpdate");

    protected internal override void LateUpdate() => Add("LateUpdate");

    protected internal override void OnDestroy() => Add("OnDestroy");

    /// <summary>
    /// Never ends by itself. One pass takes one frame: Seq after Update, SeqEnd after rendering.
    /// </summary>
    public IEnumerator FrameWaits()
    {
        while (true)
        {
            yield return null;
            Add("Seq");
            yield return Wait.EndOfFrame;
            Add("SeqEnd");
        }
    }

    /// <summary>
    /// The frame count is read at the moment of the call and is 0 before the first step.
    /// </summary>
    private void Add(string hook) => Log.Add($"{Label}:{hook}@{World.Clock.FrameCount}");
}
