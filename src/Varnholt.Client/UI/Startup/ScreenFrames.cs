namespace Varnholt.Client;

/// <summary>Steps the screens of one world in each frame of its game: the UI root first, then the video.</summary>
internal sealed class ScreenFrames(Live<UIUtility> root, Live<VideoPlayerController> video)
{
    /// <summary>Steps the screens in every frame of the game, which is of the same world.</summary>
    internal void Hear(GameInstance game) => game.ScreensUpdating += Update;

    private void Update(float frameTime)
    {
        root.Current?.ForceUpdate(frameTime);
        video.Current?.ForceUpdate(frameTime);
    }
}
