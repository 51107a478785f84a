namespace DorimundTools.Core.DesignPatterns.Datastores;

public sealed partial class StoreSave
{
    /// <summary>One element's saved value.</summary>
    public sealed class Data
    {
        public string guid = "";

        /// <summary>The element's record in JSON form; none is read as empty.</summary>
        public string? value = "";

        public Data()
        {
        }

        public Data(string guid, string? value)
        {
            this.guid = guid;
            this.value = value;
        }

        public string Guid => guid;

        public string? Value
        {
            get => value;
            set => this.value = value;
        }
    }
}
