namespace Game.Monetization;

using Engine;
/// <summary>Marks the "no ad ready" toast, which grows in and leaves by itself.</summary>
public sealed class ADNotReady_Popup : Component
{
}
