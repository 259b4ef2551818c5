using System.Globalization;
using System.Text;
using Gemwarden.Battle;
using Gemwarden.Engine.Core;

namespace Gemwarden.Data;

public sealed partial class SkillDataController
{
    private const char BuffSeparator = '@';

    // One builder for every description: they are rendered often and never at the same time.
    private readonly StringBuilder description = new();
    private readonly HashSet<string> reportedTokens = new(StringComparer.Ordinal);

    /// <summary>The skill's own text: the description up to the first '@'.</summary>
    public string GetSkillDescription(Skill skill, int skillLevel, int attackPoint)
    {
        string text = skill.description;
        int at = text.IndexOf(BuffSeparator);
        return ConvertSkillTextValue(at < 0 ? text : text[..at], skill, skillLevel, attackPoint);
    }

    /// <summary>The text of the skill's lasting buff: the description after the first '@'.</summary>
    public string GetBuffDescription(Skill skill, int skillLevel)
    {
        string text = skill.description;
        int at = text.IndexOf(BuffSeparator);
        return ConvertSkillTextValue(at < 0 ? text : text[(at + 1)..], skill, skillLevel, 0);
    }

    /// <summary>
    /// Replaces the value tokens: "{S?n}" a pack's value in percent, "{A?n}" a pack's damage for the attack
    /// point, "{T}" the buff's turns; a brace before any other letter is dropped.
    /// </summary>
    public string ConvertSkillTextValue(string text, Skill skill, int skillLevel, int attackPoint)
    {
        description.Clear();
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c != '{')
            {
                description.Append(c);
                continue;
            }
            char token = i + 1 < text.Length ? text[i + 1] : '\0';
            switch (token)
            {
                case 'S':
                case 'A':
                    AppendPackValue(text, i, token, skill, skillLevel, attackPoint);
                    i += 4;
                    break;
                case 'T':
                    if (skill.skillData != null)
                        description.Append("<color=#FFBC23>").Append(skill.skillData.buffDurationTurn.ToString(CultureInfo.InvariantCulture)).Append("</color>");
                    else AppendRaw(text, i, 3, skill);
                    i += 2;
                    break;
            }
        }
        return description.ToString();
    }

    private void AppendPackValue(string text, int start, char token, Skill skill, int skillLevel, int attackPoint)
    {
        if (!TryGetPack(text, start, skill, out var pack))
        {
            AppendRaw(text, start, 5, skill);
            return;
        }
        float value = pack.skillValue + GameCalculator.GetSkillValueByLevel(pack, skillLevel);
        if (token == 'S')
        {
            float percent = value * 100f;
            description.Append("<color=#EF5EAB>").Append(((int)MathF.Ceiling(percent)).ToString(CultureInfo.InvariantCulture)).Append('%').Append("</color>");
        }
        else
        {
            float damage = value * attackPoint;
            description.Append("<color=#F64B3C>").Append(GameCalculator.ConvertUnitValue((int)MathF.Ceiling(damage))).Append("</color>");
        }
    }

    private static bool TryGetPack(string text, int start, Skill skill, out SkillPack pack)
    {
        pack = null!;
        int digit = start + 3;
        if (digit >= text.Length || !char.IsAsciiDigit(text[digit])) return false;
        int n = text[digit] - '0';
        var packs = skill.skillData?.skillPacks;
        if (packs == null || n < 1 || n > packs.Length || packs[n - 1] == null) return false;
        pack = packs[n - 1];
        return true;
    }

    // A token the skill's data cannot fill stays readable as written.
    private void AppendRaw(string text, int start, int length, Skill skill)
    {
        string raw = text.Substring(start, Math.Min(length, text.Length - start));
        if (reportedTokens.Add($"{skill.uniqueKey}:{raw}"))
            Log.Warning($"SkillDataController: cannot fill '{raw}' of skill {skill.uniqueKey} ({skill.name})");
        description.Append(raw);
    }
}
