namespace Game.Ui;

/// <summary>The local-notification facade: nothing to do on this machine (the daily reminder goes through the services library).</summary>
public static class LocalPush
{
    public static bool isInit;

    public static List<int> ID = new();

    public static void Init_Notification()
    {
    }

    public static void SetNotification(int id, string ticker, string title, string body, int second)
    {
    }

    public static void DeleteNotification(int id)
    {
    }

    public static void DeleteAllNotification()
    {
    }

    public static void CheckLocalPushOpend()
    {
    }
}
