using System.Globalization;

namespace Game.Data;

/// <summary>
/// Fields every request carries, filled when the record is made. Derived records add their own
/// fields after these, and their field initialisers run before this constructor, so a record's
/// own defaults are in place first and the values a caller passes come last.
/// </summary>
public class ReqPacketBase : PacketBase
{
    public string? device;
    public string? device_id;
    public string? userversion;
    public string? signed_key;
    public string? access_token;
    public int order;

    /// <summary>1 asks the server for a compressed reply.</summary>
    public int zip;

    public ReqPacketBase()
    {
        device = NetCommonData.GetStoreMarket();
        device_id = NetCommonData.DeviceId;
        userversion = GlobalSetting.ConfigData.AppVersionNumber.ToString(CultureInfo.InvariantCulture);
    }
}
