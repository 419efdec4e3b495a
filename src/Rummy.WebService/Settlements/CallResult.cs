namespace Rummy.WebService.Settlements;

/// <summary>Done now, done before with the same body, refused on its merits, or a key used before with another body.</summary>
internal enum CallResult
{
    Done,
    Repeated,
    Refused,
    Conflict,
}
