/*
 * Turns the lifecycle callbacks of a component into lines of text, so that a test can compare the
 * order of calls with an expected list.
 */
using IcyKeys.Engine.Scenes;

namespace IcyKeys.Engine.Tests.Scenes;

/// <summary>Writes every lifecycle step it gets into a shared list, as "name.Step".</summary>
internal sealed class Recorder : Component
{
    /// <summary>
    /// Settable so that several recorders can be given one list, which then shows the order across
    /// objects.
    /// </summary>
    public List<string> Steps { get; set; } = [];

    public string Label { get; set; } = "";

    private string Who => Label.Length > 0 ? Label : Name;

    protected override void Awake() => Steps.Add(Who + ".Awake");
    protected override void OnEnable() => Steps.Add(Who + ".OnEnable");
    protected override void Start() => Steps.Add(Who + ".Start");
    protected override void Update() => Steps.Add(Who + ".Update");
    protected override void FixedUpdate() => Steps.Add(Who + ".FixedUpdate");
    protected override void LateUpdate() => Steps.Add(Who + ".LateUpdate");
    protected override void OnDisable() => Steps.Add(Who + ".OnDisable");
    protected override void OnDestroy() => Steps.Add(Who + ".OnDestroy");
}
