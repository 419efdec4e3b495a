/*
 * Tells queued window events apart; a default RawInput reads as Move.
 */
namespace Rummy.Platform.Input;

internal enum RawInputKind
{
    Move,
    Down,
    Up,
    Wheel,
    Key,
    Text,
}
