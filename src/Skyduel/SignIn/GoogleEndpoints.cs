namespace Skyduel.Desktop.SignIn;

/// <summary>
/// Where Google's sign-in lives: the consent page the browser opens, the token, revocation and signing-key
/// addresses, and the issuers an ID token may name. Tests point them at a fake server on loopback.
/// </summary>
sealed record GoogleEndpoints(Uri Authorization, Uri Token, Uri Revocation, Uri SigningKeys, IReadOnlyList<string> Issuers)
{
    public static GoogleEndpoints Google { get; } = new(
        new Uri("https://accounts.google.com/o/oauth2/v2/auth"),
        new Uri("https://oauth2.googleapis.com/token"),
        new Uri("https://oauth2.googleapis.com/revoke"),
        new Uri("https://www.googleapis.com/oauth2/v3/certs"),
        ["https://accounts.google.com", "accounts.google.com"]);

    /// <summary>Secrets and codes travel to these addresses, so each must be https, or http on this computer only.</summary>
    public void Check()
    {
        foreach (var address in new[] { Authorization, Token, Revocation, SigningKeys })
        {
            bool safe = address.IsAbsoluteUri && (address.Scheme == Uri.UriSchemeHttps || (address.Scheme == Uri.UriSchemeHttp && address.IsLoopback));
            if (!safe)
            {
                throw new ArgumentException($"Sign-in address {address} must be https, or http on loopback.");
            }
        }
    }
}
