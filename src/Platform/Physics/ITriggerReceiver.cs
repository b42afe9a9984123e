namespace Scopeline.Platform.Physics;

/// <summary>
/// Components on a trigger's object or on the object that enters it implement this to hear of the
/// contact. Enter comes once when two colliders start overlapping, exit once when they stop, also
/// when one of them is switched off or destroyed, so counts of "inside" stay balanced.
/// </summary>
public interface ITriggerReceiver
{
    void OnTriggerEnter(Collider other);
    void OnTriggerExit(Collider other);
}
