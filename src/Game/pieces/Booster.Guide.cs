namespace Game.Pieces;

public partial class Booster
{
    /// <summary>
    /// The overlay shown while a picked booster waits for its cell: a guide text, the booster's
    /// icon, and only that booster's button usable. The in-game display hands out its own; the
    /// plain <see cref="GuideState"/> stands in where there is none (headless play, tests).
    /// </summary>
    public interface IGuide
    {
        /// <summary>Shows (true) or hides (false) the overlay.</summary>
        void ShowGuide(bool shown);

        void SetGuideText(string text);

        void SetIconImage(BoosterType boosterType);

        void TurnOnOnlyOneBoosterUI(int uiIndex);

        void SetIconOn();

        void SetIconOff();

        void SetBackGroundOn();

        void SetBackGroundOff();
    }

    /// <summary>An overlay that only remembers what it was asked to show.</summary>
    public sealed class GuideState : IGuide
    {
        public bool shown;
        public string text = string.Empty;
        public BoosterType icon = BoosterType.NONE;
        public int activeIndex = -1;
        public bool iconOn = true;
        public bool backgroundOn = true;

        public void ShowGuide(bool shown) => this.shown = shown;

        public void SetGuideText(string text) => this.text = text;

        public void SetIconImage(BoosterType boosterType) => icon = boosterType;

        public void TurnOnOnlyOneBoosterUI(int uiIndex) => activeIndex = uiIndex;

        public void SetIconOn() => iconOn = true;

        public void SetIconOff() => iconOn = false;

        public void SetBackGroundOn() => backgroundOn = true;

        public void SetBackGroundOff() => backgroundOn = false;
    }
}
