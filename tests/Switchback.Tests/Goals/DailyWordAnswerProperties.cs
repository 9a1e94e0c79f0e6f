using CsCheck;
using Switchback.DailyQuest;
using Switchback.Game;

namespace Switchback.Tests.Goals;

/// <summary>
/// Random answers from a daily-quest server, signed and unsigned, through the game's answer check: it never throws,
/// and whatever it accepts is a usable word with a time left the game can keep.
/// </summary>
[Collection(ProcessState.Name)]
public sealed class DailyWordAnswerProperties
{
    private const string Salt = DailyQuestService.ShippedSalt;
    private const string Key = "QWER998TY";
    private static readonly DateTimeOffset Day = new(2026, 12, 25, 5, 40, 0, TimeSpan.Zero);

    private static readonly Gen<string> Words = Gen.OneOf(
        Gen.Char['A', 'Z'].Array[1, 12].Select(c => new string(c)),
        Gen.String[0, 40],
        Gen.Const(new string('A', 32)), Gen.Const("runner"), Gen.Const("RUN NER"), Gen.Const("ÄPFEL"));

    /// <summary>A real server's answer for a random word, then with random edits, and some plain garbage.</summary>
    private static readonly Gen<string> Answers = Gen.Frequency(
        (3, Words.Select(w => QuestAnswer.Build(w, Day, Key, Salt))),
        (4, Words.SelectMany(w => FuzzInputs.Mutated(QuestAnswer.Build(w, Day, Key, Salt)))),
        (2, Gen.OneOf(Gen.String[0, 12], Gen.Const(";"), Gen.Const("-1"), Gen.Const("99999999999")).Array[0, 14].Select(f => string.Join(";", f))),
        (1, Gen.String[0, 300]));

    [Fact]
    public void Any_answer_is_read_without_throwing_and_only_a_usable_word_is_taken()
    {
        Answers.Sample(answer =>
        {
            string? failure = DailyWord.ReadAnswer(answer, Key, Salt, out string word, out int secondsLeft);
            if (failure != null) return;
            Assert.True(DailyWordList.TryReadWord(word, out string again) && again == word, word);
            Assert.InRange(secondsLeft, 0, DailyWord.MaxSecondsLeft);
            Assert.True(DailyWord.SHA1HashCheck(answer.Split(';'), Key, Salt));
        }, iter: FuzzInputs.Iterations, print: answer => answer);
    }
}
