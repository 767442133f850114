/*
 * Turns physics callbacks into lines of the form "receiver verb other", which tests compare as
 * whole sequences. Solid contacts use "enter" and "stay" and triggers "in" and "out".
 */
using Zembrook.Platform.Physics;
using Zembrook.Platform.Scenes;

namespace Zembrook.Tests.Platform.Physics;

/// <summary>Writes every physics notice it gets into a log, which several recorders may share.</summary>
internal sealed class Recorder : Behaviour
{
    public List<string> Log { get; set; } = new();

    /// <summary>
    /// Stays with this recorder even when Log is shared, so geometry can be checked per object.
    /// </summary>
    public List<Contact> Enters { get; } = new();

    public List<Contact> Stays { get; } = new();

    protected override void OnCollisionEnter(in Contact contact)
    {
        Log.Add($"{Owner.Name} enter {contact.Other.Owner.Name}");
        Enters.Add(contact);
    }

    protected override void OnCollisionStay(in Contact contact)
    {
        Log.Add($"{Owner.Name} stay {contact.Other.Owner.Name}");
        Stays.Add(contact);
    }

    protected override void OnTriggerEnter(Collider other) => Log.Add($"{Owner.Name} in {other.Owner.Name}");

    protected override void OnTriggerExit(Collider other) => Log.Add($"{Owner.Name} out {other.Owner.Name}");
}
