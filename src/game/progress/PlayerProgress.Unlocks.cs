using BasketArcher.Game.Level;

namespace BasketArcher.Game.Progress;

/// <summary>The levels and archers unlocked and the archer who rides the basket.</summary>
public sealed partial class PlayerProgress
{
    /// <summary>What an archer's bought key holds once bought; 0 is locked.</summary>
    public const int ArcherBought = 1;

    private int highestLevel;
    private int archer1Lock, archer2Lock;
    private int chosenArcher;

    /// <summary>The highest level open to play; 51 once level 50 is won.</summary>
    public int HighestLevel => highestLevel;

    /// <summary>Whether level <paramref name="level"/> may be played.</summary>
    public bool IsLevelOpen(int level) => highestLevel >= level;

    /// <summary>
    /// The stored lock of archer 1 or 2 as the game started: 0 locked, 1 bought, anything else as
    /// the file has it. A purchase writes the key and lifts the cover; the state read here follows.
    /// </summary>
    public int ArcherLock(int character) => character == 2 ? archer2Lock : archer1Lock;

    /// <summary>The archer chosen on the character choice, as stored: 0 to 2, or what the file holds.</summary>
    public int ChosenArcher => chosenArcher;

    /// <summary>The levels, archers or choice changed.</summary>
    public event Action? UnlocksChanged;

    private void LoadUnlocks()
    {
        highestLevel = Read(StoredKeys.Level);
        archer2Lock = Read(StoredKeys.Character2Bought);
        archer1Lock = Read(StoredKeys.Character1Bought);
        chosenArcher = Read(StoredKeys.ChosenCharacter);
        UnlocksChanged?.Invoke();
    }

    /// <summary>Level <paramref name="level"/> was won: when it was the highest open, the next one opens.</summary>
    public void LevelWon(int level)
    {
        if (level != highestLevel) return;
        UnlockLevel(highestLevel + 1);
    }

    /// <summary>Every level up to <paramref name="level"/> is open from now on.</summary>
    public void UnlockLevel(int level)
    {
        highestLevel = level;
        Write(StoredKeys.Level, level);
        UnlocksChanged?.Invoke();
    }

    /// <summary>Archer <paramref name="character"/> (1 or 2; the first is always open) was bought.</summary>
    public void UnlockArcher(int character)
    {
        if (character == 2) archer2Lock = ArcherBought;
        else archer1Lock = ArcherBought;
        Write(character == 2 ? StoredKeys.Character2Bought : StoredKeys.Character1Bought, ArcherBought);
        UnlocksChanged?.Invoke();
    }

    /// <summary>The archer who rides the basket from now on.</summary>
    public void ChooseArcher(int character)
    {
        chosenArcher = character;
        Write(StoredKeys.ChosenCharacter, character);
        UnlocksChanged?.Invoke();
    }
}
