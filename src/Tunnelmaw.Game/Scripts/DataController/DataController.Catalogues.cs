namespace Tunnelmaw.Game;

// The authored catalogues, filled by the content loaders when the scene is built.
public sealed partial class DataController
{
    public equipConfig equipConfigs = new();
    public buffConfig buffConfigs = new();
    public bucketAttrib bucketConfig = new();
    public onlineRewardAttribGrp[] sevenDayRewardConfig = Array.Empty<onlineRewardAttribGrp>();
    public heroSkinAttrib[] heroSkinConfig = Array.Empty<heroSkinAttrib>();
    public shopAttrib shopConfig = new();
}
