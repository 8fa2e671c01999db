/*
 * Turns lifecycle callbacks into text, so tests can compare their order as plain lists. Recorders
 * given the same list interleave in it as the calls happen; the list has to be assigned before
 * activation for awake to appear there.
 */
using PetTown.Engine.Scene;

namespace PetTown.Engine.Tests.Scene;

/// <summary>Writes every lifecycle call into a shared journal as "name:call".</summary>
public class Recorder : Component
{
    public List<string> journal = new();
    public string label = "";

    /// <summary>
    /// Worked out anew for each entry, so the object's name serves until a label is set.
    /// </summary>
    string L => label.Length > 0 ? label : Name;

    protected override void Awake() => journal.Add(L + ":awake");
    protected override void OnEnable() => journal.Add(L + ":enable");
    protected override void Start() => journal.Add(L + ":start");
    protected override void Update() => journal.Add(L + ":update");
    protected override void LateUpdate() => journal.Add(L + ":late");
    protected override void FixedUpdate() => journal.Add(L + ":fixed");
    protected override void OnDisable() => journal.Add(L + ":disable");
    protected override void OnDestroy() => journal.Add(L + ":destroy");
    protected override void OnApplicationFocus(bool hasFocus) => journal.Add(L + (hasFocus ? ":focus" : ":blur"));
    protected override void OnApplicationPause(bool paused) => journal.Add(L + (paused ? ":pause" : ":resume"));
}
