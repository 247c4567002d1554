namespace Rimshot;

/// <summary>One knife of the shop, as the knife catalogue file describes it.</summary>
internal sealed record KnifeEntry(string Name, int Price, bool IsFree, Color Blade, Color BladeShade, Color Handle, Color HandleShade, Color Guard, float BladeWidth);
