/*
 * Names the generator kinds; GeneratorController builds its preference keys from these names, so
 * renaming one restarts its clock.
 */
namespace Game.Vocabulary;

public enum GeneratorType
{
    Gold = 0,
    Mana = 1,
}
