/*
 * Kinds of contact change, declared in delivery order: ContactEventOrder sorts by their numeric
 * values first.
 */
namespace Scrapyard.Platform.Physics;

internal enum ContactEventKind
{
    CollisionEnter,
    CollisionExit,
    TriggerEnter,
    TriggerExit,
}
