namespace Rummy.Client.Records;

/// <summary>Where the signed-in player's bearer token is kept (the "token" preference).</summary>
public interface ITokenSource
{
    /// <summary>The stored token; "" when none is stored.</summary>
    string GetToken();
}
