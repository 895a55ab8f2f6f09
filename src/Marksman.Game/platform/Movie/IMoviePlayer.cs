namespace Marksman.Game.Platform.Movie;

/// <summary>Full-screen movie playback on a black background, cancellable by a click or a key.</summary>
public interface IMoviePlayer
{
    /// <summary>True when this system can play <paramref name="file"/>.</summary>
    bool CanPlay(string file);

    /// <summary>Starts <paramref name="file"/>; <paramref name="ended"/> runs once when it ends or is cancelled.</summary>
    void Play(string file, Action ended);
}

/// <summary>The desktop build's player: it plays nothing, so the splash draws its title sequence instead.</summary>
public sealed class NoMoviePlayer : IMoviePlayer
{
    /// <inheritdoc />
    public bool CanPlay(string file) => false;

    /// <inheritdoc />
    public void Play(string file, Action ended)
    {
        ArgumentNullException.ThrowIfNull(ended);
        ended();
    }
}
