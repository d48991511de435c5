/*
 * Tells which event of DatabaseQuery a handler was attached to.
 */
namespace Emberfall.Platform.Database;

internal enum ListenerKind
{
    ChildAdded,
    ChildChanged,
    ChildRemoved,
    ChildMoved,
    Value,
}
