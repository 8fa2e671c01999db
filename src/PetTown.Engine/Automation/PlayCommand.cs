/*
 * Carries one parsed script line from PlayScript to PlayScriptRunner; the verb decides which
 * optional fields are filled, the others keep their defaults.
 */
namespace PetTown.Engine.Automation;

public enum PlayVerb { Wait, Tap, Press, Move, Release, Drag, Clock, Focus, Pause, Screenshot, Dump, Look }

/// <summary>One line of a play script.</summary>
public sealed record PlayCommand(int Line, PlayVerb Verb)
{
    public float Seconds { get; init; }
    public ScriptPoint From { get; init; }
    public ScriptPoint To { get; init; }
    public bool Flag { get; init; }
    public string? File { get; init; }
}
