using System.Security.Cryptography;
using System.Text;
using Microsoft.Extensions.Options;
using Rummy.WebService.Options;

namespace Rummy.WebService.Accounts;

/// <summary>The HMAC key for codes: the configured secret, or a random one for this process.</summary>
internal sealed class OtpHashKey(IOptions<OtpOptions> options)
{
    public byte[] Bytes { get; } = string.IsNullOrEmpty(options.Value.HashKey)
        ? RandomNumberGenerator.GetBytes(32)
        : Encoding.UTF8.GetBytes(options.Value.HashKey);
}
