namespace Glug.Game;

/// <summary>The kinds of pooled objects of the gameplay pool: eight bubbles.</summary>
public enum TypePool
{
    Bubble_1 = 0,
    Bubble_2 = 1,
    Bubble_3 = 2,
    Bubble_4 = 3,
    Bubble_5 = 4,
    Bubble_6 = 5,
    Bubble_7 = 6,
    Bubble_8 = 7,
}
