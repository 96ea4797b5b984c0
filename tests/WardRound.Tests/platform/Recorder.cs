namespace WardRound.Tests.Platform;

/// <summary>A shared log of calls; a class of its own so that copies of a recorder share it.</summary>
public sealed class Journal : List<string>;

/// <summary>A component that writes each lifecycle call it receives into a shared journal.</summary>
public sealed class Recorder : Component
{
    public Journal journal = new();
    public string label = "";

    protected internal override void Awake() => journal.Add(label + ".Awake");
    protected internal override void OnEnable() => journal.Add(label + ".OnEnable");
    protected internal override void OnDisable() => journal.Add(label + ".OnDisable");
    protected internal override void Start() => journal.Add(label + ".Start");
    protected internal override void Update() => journal.Add(label + ".Update");
    protected internal override void OnDestroy() => journal.Add(label + ".OnDestroy");
}
