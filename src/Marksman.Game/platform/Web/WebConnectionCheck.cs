namespace Marksman.Game.Platform.Web;

/// <summary>
/// The connection check: opens a read stream to the check address and closes it again. Any failure,
/// including the short timeout, counts as no connection. Only http and https addresses are accepted.
/// </summary>
public sealed class WebConnectionCheck : IConnectionCheck
{
    /// <summary>The address checked when the settings name none.</summary>
    public const string DefaultAddress = "https://example.com/";

    /// <summary>How long the check waits for an answer.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(2);

    // Made at the first check: only two levels ever check, and the web stack costs a few MiB once loaded.
    private static readonly Lazy<HttpClient> Client = new(() => new HttpClient { Timeout = System.Threading.Timeout.InfiniteTimeSpan });

    /// <summary>A check of <see cref="DefaultAddress"/> with <see cref="DefaultTimeout"/>: the game's unless its options give another.</summary>
    public static WebConnectionCheck CreateDefault() => new(new Uri(DefaultAddress), DefaultTimeout);

    /// <summary>A check of <paramref name="address"/> that gives up after <paramref name="timeout"/>.</summary>
    public WebConnectionCheck(Uri address, TimeSpan timeout)
    {
        ArgumentNullException.ThrowIfNull(address);
        if (!address.IsAbsoluteUri || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
            throw new ArgumentException($"The connection check needs an http or https address, not '{address}'.", nameof(address));
        if (timeout <= TimeSpan.Zero) throw new ArgumentOutOfRangeException(nameof(timeout), timeout, "The timeout must be positive.");
        Address = address;
        Timeout = timeout;
    }

    /// <summary>The address read.</summary>
    public Uri Address { get; }

    /// <summary>How long a check may take.</summary>
    public TimeSpan Timeout { get; }

    /// <inheritdoc />
    public bool HasConnection()
    {
        try
        {
            using var cancel = new CancellationTokenSource(Timeout);
            using var request = new HttpRequestMessage(HttpMethod.Get, Address);
            using var response = Client.Value.Send(request, HttpCompletionOption.ResponseHeadersRead, cancel.Token);
            // An error page is no proof of a working connection to the game's services.
            response.EnsureSuccessStatusCode();
            using var stream = response.Content.ReadAsStream(cancel.Token);
            return true;
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException or InvalidOperationException)
        {
            return false;
        }
    }
}
