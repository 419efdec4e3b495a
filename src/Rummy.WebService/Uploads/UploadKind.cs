namespace Rummy.WebService.Uploads;

/// <summary>What an upload is; each kind has its own folder. Only the first two are ever served.</summary>
public enum UploadKind
{
    Profile,
    QrCode,
    Kyc,
    Deposit,
    Bank,
    Support,
}
