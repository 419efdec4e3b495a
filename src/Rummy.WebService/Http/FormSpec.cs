namespace Rummy.WebService.Http;

/// <summary>The text fields and file parts an endpoint accepts.</summary>
internal sealed record FormSpec(string[] Fields, string[] Files)
{
    public FormSpec(params string[] fields) : this(fields, []) { }
}
