namespace Gemwarden.Data;

/// <summary>A range of grades, both ends included.</summary>
public readonly record struct GradeRange(Grade minGrade, Grade maxGrade)
{
    public bool Contains(Grade grade) => grade >= minGrade && grade <= maxGrade;
}
