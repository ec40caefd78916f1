namespace Ambra.Text;

/// <summary>Rewrites a label's text before its tags are read. The label's records index into the result.</summary>
public interface ITextPreprocessor
{
    string PreprocessText(string text);
}
