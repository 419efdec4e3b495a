/*
 * Fills in what a results view asks of a seat with constants; only the four constructor values
 * vary, and IsActive is the reverse of IsDropped.
 */
using Rummy.Client.Results;
using Rummy.Platform.Graphics;

namespace Rummy.Desktop.Showcase;

/// <summary>A seat of the results preview.</summary>
internal sealed record PreviewSeat(string UserId, string PlayerName, int TurnCardNumber, bool IsDropped = false) : IResultsSeat
{
    public Sprite? Sprite => null;
    public string ProfilePicUrl => "";
    public bool IsActive => !IsDropped;
    public bool IsOffline => false;
    public int TurnCounter => 3;
}
