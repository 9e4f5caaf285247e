using Hearthpot.Game.Engine;

namespace Hearthpot.Game;

/// <summary>
/// Korean typing into a text field in Korean mode: the Latin keys since the field last changed by other means
/// are kept and composed afresh after every key (<see cref="HangulComposer.Compose"/>), so the syllable being
/// put together shows as it grows and Backspace takes back one jamo at a time.
/// </summary>
public sealed class HangulTyping
{
    private readonly System.Text.StringBuilder _keys = new();
    private InputField? _field;
    private string _before = "";
    private string _written = "";

    /// <summary>Whether the last character of the field is a syllable still being composed.</summary>
    public bool Composing(InputField field) => field == _field && field.Text == _written && _keys.Length > 0;

    /// <summary>Ends the composition: what stands in the field stays as it is.</summary>
    public void Commit()
    {
        _keys.Clear();
        _field = null;
    }

    /// <summary>Types <paramref name="typed"/> into <paramref name="field"/>, composing the layout's letters; Backspace first.</summary>
    public void Type(InputField field, string typed, bool backspace)
    {
        if (field != _field || field.Text != _written)
        {
            // The field was chosen or changed by other means: composing starts again from what it holds.
            _keys.Clear();
            _field = field;
            _before = field.Text;
        }
        if (backspace)
        {
            if (_keys.Length > 0) _keys.Length--;
            else _before = DropLast(_before);
        }
        foreach (char c in typed)
        {
            if (HangulComposer.IsLayoutKey(c)) _keys.Append(c);
            else
            {
                // Anything else (a space, a digit, a syllable from a system input method) ends the composition.
                _before += HangulComposer.Compose(_keys.ToString()) + c;
                _keys.Clear();
            }
        }
        field.Text = _before + HangulComposer.Compose(_keys.ToString());
        _written = field.Text;
    }

    private static string DropLast(string text)
    {
        if (text.Length == 0) return text;
        var info = new System.Globalization.StringInfo(text);
        return info.LengthInTextElements > 1 ? info.SubstringByTextElements(0, info.LengthInTextElements - 1) : "";
    }
}
