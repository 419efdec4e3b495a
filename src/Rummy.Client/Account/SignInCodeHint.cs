using Rummy.Client.App;
using Rummy.Platform.Diagnostics;

namespace Rummy.Client.Account;

/// <summary>
/// With the development service hosted in this process, the code it "sent" is shown on the code panel, so a
/// player on one machine signs in without opening the outbox file. Never used against a real service.
/// </summary>
internal static class SignInCodeHint
{
    /// <summary>"Development sign-in code: " and the code, or empty when there is no outbox to read.</summary>
    public static string Text(ClientApp app, string number) =>
        app.SignInCodeOutbox is { } outbox && LastCode(outbox, number.Trim()) is { } code ? $"Development sign-in code: {code}" : "";

    /// <summary>The newest code written for <paramref name="number"/> in the outbox ("MOBILE CODE" lines).</summary>
    public static string? LastCode(string outbox, string number)
    {
        try
        {
            return File.ReadLines(outbox)
                .Select(line => line.Split(' ', 2))
                .Where(parts => parts.Length == 2 && parts[0] == number)
                .Select(parts => parts[1].Trim())
                .LastOrDefault();
        }
        catch (IOException error)
        {
            GameDebug.LogWarning("Sign-in outbox unreadable || " + error.Message);
            return null;
        }
    }
}
