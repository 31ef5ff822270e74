namespace Lintas.Game.Ads;

/// <summary>The publishing channels the game can be released through.</summary>
internal enum ChannelName
{
    GooglePlay = 0,
    Samsung = 1,
    Huawei = 2,
}
