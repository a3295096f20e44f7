namespace Game.Look.Figures;

/// <summary>One pose of a fighter's swing, in degrees about the joints' X (negative swings forward and up).</summary>
public readonly record struct FighterKey(float ArmR, float ArmL, float GripR, float GripL, float Lean, float Twist = 0f, float Stance = 0f)
{
    public static FighterKey Lerp(in FighterKey a, in FighterKey b, float k) => new(
        a.ArmR + ((b.ArmR - a.ArmR) * k),
        a.ArmL + ((b.ArmL - a.ArmL) * k),
        a.GripR + ((b.GripR - a.GripR) * k),
        a.GripL + ((b.GripL - a.GripL) * k),
        a.Lean + ((b.Lean - a.Lean) * k),
        a.Twist + ((b.Twist - a.Twist) * k),
        a.Stance + ((b.Stance - a.Stance) * k));
}
