/*
 * Loads the double-skill list from the shipped text and from broken files, and converts a single
 * skill to and from its stored forms. The file cases point TextResources.Root at a folder inside
 * the sandbox before loading, and the sandbox also captures the log lines they check.
 */
using Switchback.Engine;
using Switchback.Game;
using Switchback.Tests.Profile;

namespace Switchback.Tests.Powerups;

[Collection(ProcessState.Name)]
public sealed class DoubleSkillDataTests : IDisposable
{
    private readonly ProfileSandbox _box = new();

    public void Dispose() => _box.Dispose();

    [Fact]
    public void Shipped_skills_load_in_order()
    {
        DoubleSkillData.LoadDoubleSkill();
        Assert.Equal(Enum.GetValues<DoubleSkillType>(), DoubleSkillData._doubleSkills!.Select(s => s.skillType));
        // Exactly one shipped skill is preselected.
        Assert.Single(DoubleSkillData._doubleSkills!, s => s.isSelect);
    }

    /// <summary>
    /// Null means that no file is written at all, the second row writes a file without content, and
    /// the third is valid JSON with no entries. All three leave the list null rather than empty, so
    /// callers must expect null.
    /// </summary>
    [Theory]
    [InlineData(null, "Text/Task/doubleSkill: The file is not exist.")]
    [InlineData("", "Text/Task/doubleSkill: Error, the file is empty.")]
    [InlineData("[]", "Error, the file is empty.")]
    public void MissingOrEmptyFilesLeaveTheListUnset(string? content, string message)
    {
        var root = Path.Combine(_box.Dir, "content");
        // The folder is made in every row, so the null row lacks only the file.
        Directory.CreateDirectory(Path.Combine(root, "Text", "Task"));
        if (content != null) File.WriteAllText(Path.Combine(root, "Text", "Task", "doubleSkill.json"), content);
        TextResources.Root = root;
        DoubleSkillData.LoadDoubleSkill();
        Assert.Null(DoubleSkillData._doubleSkills);
        Assert.True(_box.LogLines.Contains(message));
    }

    [Fact]
    public void Stored_form_reads_flags_only_from_the_exact_text_true()
    {
        var skill = DoubleSkill.PopulateFromString("AddGems,True,Gem burst,TRUE,20");
        // The comparison is case-sensitive: "True" in the second field gives true, while "TRUE" in
        // the fourth gives false.
        Assert.Equal((DoubleSkillType.AddGems, true, "Gem burst", false, "20"), (skill.skillType, skill.isSelect, skill.skillDescription, skill.skillCanuse, skill.requries));
        var json = DoubleSkill.ToJson(skill);
        // Compares the stored text of both skills, so a field that got lost on the way through
        // JSON would show.
        Assert.Equal(skill.ToProfileString(), DoubleSkill.Parse(json).ToProfileString());
    }
}
