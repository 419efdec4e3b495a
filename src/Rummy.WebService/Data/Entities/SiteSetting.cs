namespace Rummy.WebService.Data.Entities;

/// <summary>An operator's override of one "settings" value.</summary>
public sealed class SiteSetting
{
    public required string Key { get; set; }
    public required string Value { get; set; }
}
