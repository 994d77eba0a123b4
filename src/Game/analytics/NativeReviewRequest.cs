namespace Game.Analytics;

/// <summary>The platform's in-app review; the desktop has none, so asking does nothing.</summary>
public static class NativeReviewRequest
{
    public static void RequestReview()
    {
    }
}
