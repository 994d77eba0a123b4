namespace Game.Analytics;

/// <summary>A popup that offers a rewarded ad and reports each step of it.</summary>
public interface IAppEventAdWatchingFunnel
{
    void SetAdCompletedStepReached(AdCompletedStepReached reached);

    void SendAppEventAdWatchingFunnel(int beforeLife, AdCompletedStepReached reached);
}
