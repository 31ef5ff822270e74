using Lintas.Engine.Core;

namespace Lintas.Game.Ads;

/// <summary>Marks the menu scene's advertising spot; it asks for nothing itself.</summary>
internal sealed class admobmenu : Component;
