namespace Rummy.WebService.Options;

/// <summary>The admin surface; disabled while no key is set.</summary>
public sealed class AdminOptions
{
    public const string Section = "Admin";
    public const string Header = "X-Admin-Key";

    public string Key { get; set; } = "";
}
