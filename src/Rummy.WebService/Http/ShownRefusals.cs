namespace Rummy.WebService.Http;

/// <summary>
/// Marks a call whose client shows the "message" of a false "status" to the player but treats an
/// HTTP error as silent: its bad input is answered with HTTP 200, so the player learns what to fix.
/// </summary>
internal sealed class ShownRefusals
{
    public static readonly ShownRefusals Instance = new();

    private ShownRefusals() { }
}
