namespace Varnholt.Client;

/// <summary>What the game holds for the screens: the guide system, the sound's parameters and the captured background.</summary>
public static class GameInstanceUI
{
    extension(GameInstance game)
    {
        public GuideSystem guideSystem => (GuideSystem)game.MadeGuide!;

        /// <summary>The sound's parameters, which the camera rig holds as it makes the sound listener.</summary>
        public RTPCInit? rtpcSound => game.HeldOrNull<RTPCInit>();

        /// <summary>Shows a captured screen as a background until the next change of state.</summary>
        public void SetCaputerBGPanel(Texture texture, bool bFlip, int depth) =>
            game.Held(static () => new CaputerBGPanel()).Init(texture, bFlip, depth);
    }
}
