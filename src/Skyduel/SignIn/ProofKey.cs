using System.Security.Cryptography;
using System.Text;

namespace Skyduel.Desktop.SignIn;

/// <summary>
/// The PKCE pair of one sign-in: a random verifier kept here, and its S256 challenge sent with the consent page, so
/// that a code caught on its way back is worth nothing without the verifier.
/// </summary>
sealed record ProofKey(string Verifier, string Challenge)
{
    const int VerifierBytes = 32;
    const int StateBytes = 24;

    public const string Method = "S256";

    public static ProofKey Create()
    {
        string verifier = RandomText(VerifierBytes);
        return new ProofKey(verifier, ChallengeOf(verifier));
    }

    public static string ChallengeOf(string verifier) => Base64Url(SHA256.HashData(Encoding.ASCII.GetBytes(verifier)));

    /// <summary>A fresh unguessable state value, matched against the redirect to tell our answer from a forged one.</summary>
    public static string NewState() => RandomText(StateBytes);

    static string RandomText(int bytes) => Base64Url(RandomNumberGenerator.GetBytes(bytes));

    static string Base64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
