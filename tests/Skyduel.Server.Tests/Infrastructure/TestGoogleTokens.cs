using System.Net;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using GoogleHttp = Google.Apis.Http;

namespace Skyduel.Server.Tests.Infrastructure;

/// <summary>
/// ID tokens shaped and signed like Google's, with a key of the tests' own. The Google library fetches the signing
/// keys through the server's HTTP client factory; <see cref="Certificates"/> answers that fetch with this key, so
/// the library's real checks run without a network. The library caches keys for the whole process, which is why
/// there is one key for all tests.
/// </summary>
public static class TestGoogleTokens
{
    public const string ClientId = "skyduel-test.apps.googleusercontent.com";
    public const string Issuer = "https://accounts.google.com";
    const string KeyId = "skyduel-test-key";

    static readonly RSA SigningKey = RSA.Create(2048);

    /// <summary>Registers the certificate answer with the server.</summary>
    public static void ServeCertificates(Microsoft.Extensions.DependencyInjection.IServiceCollection services) =>
        Microsoft.Extensions.DependencyInjection.ServiceCollectionServiceExtensions.AddSingleton<GoogleHttp.IHttpClientFactory>(services, new Certificates());

    public static string Create(
        string subject,
        DateTimeOffset issuedAt,
        string audience = ClientId,
        string issuer = Issuer,
        TimeSpan? lifetime = null,
        RSA? signer = null)
    {
        var header = new Dictionary<string, object> { ["alg"] = "RS256", ["kid"] = KeyId, ["typ"] = "JWT" };
        var payload = new Dictionary<string, object>
        {
            ["iss"] = issuer,
            ["aud"] = audience,
            ["sub"] = subject,
            ["iat"] = issuedAt.ToUnixTimeSeconds(),
            ["exp"] = (issuedAt + (lifetime ?? TimeSpan.FromHours(1))).ToUnixTimeSeconds(),
        };
        var unsigned = Base64Url(JsonSerializer.SerializeToUtf8Bytes(header)) + "." + Base64Url(JsonSerializer.SerializeToUtf8Bytes(payload));
        var signature = (signer ?? SigningKey).SignData(Encoding.ASCII.GetBytes(unsigned), HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        return unsigned + "." + Base64Url(signature);
    }

    static string Base64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    sealed class Certificates : GoogleHttp.HttpClientFactory
    {
        protected override HttpMessageHandler CreateHandler(GoogleHttp.CreateHttpClientArgs args) => new KeySetAnswer();
    }

    sealed class KeySetAnswer : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            var key = SigningKey.ExportParameters(includePrivateParameters: false);
            var keySet = new { keys = new[] { new { kty = "RSA", alg = "RS256", use = "sig", kid = KeyId, n = Base64Url(key.Modulus!), e = Base64Url(key.Exponent!) } } };
            return Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent(JsonSerializer.Serialize(keySet)) });
        }
    }
}
