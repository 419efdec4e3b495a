namespace Rummy.WebService.Tests.Hosting;

/// <summary>An account made through the sign-up calls: its number, its bearer token and its id.</summary>
public sealed record SignedInPlayer(string Mobile, string Token, string Id);
