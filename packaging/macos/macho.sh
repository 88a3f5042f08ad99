# Reads and sets the oldest macOS a Mach-O program or library says it runs on (the minimum of its
# LC_BUILD_VERSION load command), as MAJOR.MINOR. Sourced by publish.sh.

# The little-endian 32-bit number at byte $2 of file $1.
macho_u32() { od -An -t u4 -j "$2" -N 4 "$1" | tr -d ' '; }

# The byte at which the minimum macOS version of a thin 64-bit Mach-O file lies.
macho_minimum_offset() {
  local file="$1" count offset=32 i
  [ "$(macho_u32 "$file" 0)" = 4277009103 ] || { echo "publish.sh: $file is not a 64-bit Mach-O file" >&2; return 1; }
  count="$(macho_u32 "$file" 16)"
  for ((i = 0; i < count; i++)); do
    if [ "$(macho_u32 "$file" "$offset")" = 50 ]; then
      echo $((offset + 12))
      return
    fi
    offset=$((offset + $(macho_u32 "$file" $((offset + 4)))))
  done
  echo "publish.sh: $file does not say which macOS it needs" >&2
  return 1
}

macho_minimum() {
  local at version
  at="$(macho_minimum_offset "$1")" || return 1
  version="$(macho_u32 "$1" "$at")"
  echo "$((version >> 16)).$(((version >> 8) & 255))"
}

# Writes MAJOR.MINOR ($2) as the minimum of file $1 (a program not yet signed: signing covers it).
macho_set_minimum() {
  local at major="${2%%.*}" minor="${2#*.}"
  at="$(macho_minimum_offset "$1")" || return 1
  printf "\\x00\\x$(printf %02x "$minor")\\x$(printf %02x "$major")\\x00" | dd of="$1" bs=1 seek="$at" conv=notrunc status=none
}
