namespace Rummy.WebService.Http;

/// <summary>Which answer shape a group of endpoints speaks.</summary>
internal enum ApiShape
{
    General,
    Game,
}
